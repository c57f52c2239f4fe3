namespace LaneRunner.Engine.Animation;

/// <summary>How a transition condition tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>The trigger is set; firing the transition clears it.</summary>
    TriggerSet,
    IsTrue,
    IsFalse,
    Greater,
    Less,

    /// <summary>Exact equality; meant for integers.</summary>
    Equal,
}
