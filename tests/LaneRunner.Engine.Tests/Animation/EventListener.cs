using LaneRunner.Engine.Animation;
using LaneRunner.Engine.Core;

namespace LaneRunner.Engine.Tests.Animation;

/// <summary>Logs each animation event it receives as its name followed by the frame number ("A3").</summary>
internal sealed class EventListener : Component
{
    public List<string> Log = new();

    public void A() => Note(nameof(A));

    public void B() => Note(nameof(B));

    public void C() => Note(nameof(C));

    public void Boom()
    {
        Note(nameof(Boom));
        throw new InvalidOperationException("the footstep failed");
    }

    public void PlayOther()
    {
        Note(nameof(PlayOther));
        GetComponent<Animator>()!.Play("Other");
    }

    private void Note(string name) => Log.Add(name + World.Time.FrameCount);
}
