using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Core;

/// <summary>A log shared by several recorders; a plain class, so copies of a template keep sharing it.</summary>
internal sealed class CallLog : List<string>
{
}

/// <summary>Writes every callback it receives to a shared log as "label:callback".</summary>
internal sealed class Recorder : Component
{
    public CallLog Log = new();
    public string Label = "?";

    protected internal override void Awake() => Log.Add($"{Label}:awake");

    protected internal override void OnEnable() => Log.Add($"{Label}:enable");

    protected internal override void Start() => Log.Add($"{Label}:start");

    protected internal override void Update() => Log.Add($"{Label}:update");

    protected internal override void LateUpdate() => Log.Add($"{Label}:late");

    protected internal override void OnDisable() => Log.Add($"{Label}:disable");

    protected internal override void OnDestroy() => Log.Add($"{Label}:destroy");
}
