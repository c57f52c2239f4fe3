/*
 * Defines the state machine that decides which movement the runner shows. StartRunning leads from
 * Idle to Run, and jumps, falls, landings and slides lead back to Run. Death can interrupt from
 * any state and is left through Revive, which waits for StartRunning again. CharacterPose picks
 * its pose by these state names and shows the idle pose for a name it does not know, so both must
 * be renamed together.
 */
using LaneRunner.Engine.Animation;

namespace LaneRunner.Game.Characters;

/// <summary>
/// The runner's animation states and transitions, driven by the parameters the runner sets. Footsteps and the
/// landing thud are events that call the runner's sound operations by name.
/// </summary>
public static class RunnerAnimation
{
    /// <summary>One running stride (two footfalls), in seconds.</summary>
    public const float StrideLength = 0.6f;

    /// <summary>
    /// The slide state loops, so slideTime sets the length of one cycle, and the slide returns to
    /// Run only when EndSlide and Grounded are both true. Jump may land only after half its 0.45 s,
    /// about 0.225 s, so a Grounded value still true at take-off does not end it at once. The foot
    /// events fall at 0.15 s and 0.45 s of a 0.6 s stride, where the pose's leg swing is widest.
    /// </summary>
    public static AnimatorController Build(float slideTime) =>
        AnimatorController.Builder()
            .Bool("Grounded", true).Bool("Falling").Bool("EndSlide", true)
            .Trigger("Jump").Trigger("Slide").Trigger("StartRunning").Trigger("Death").Trigger("Revive")
            .State("Idle", 2f, loop: true)
            .State("Run", StrideLength, loop: true).Event(0.25f, "PlayLeftFootAudio").Event(0.75f, "PlayRightFootAudio")
            .State("Jump", 0.45f)
            .State("Fall", 0.5f, loop: true)
            .State("Land", 0.15f).Event(0f, "PlayLandAudio")
            .State("Slide", slideTime, loop: true)
            .State("Death", 1f)
            .State("Revive", 1f)
            .DefaultState("Idle")
            .Transition("Idle", "Run").WhenTrigger("StartRunning").CrossFade(0.15f)
            .FromAnyState("Death").WhenTrigger("Death").CrossFade(0.1f)
            .Transition("Death", "Revive").WhenTrigger("Revive").CrossFade(0.2f)
            .Transition("Revive", "Run").WhenTrigger("StartRunning").CrossFade(0.2f)
            .Transition("Run", "Jump").WhenTrigger("Jump").CrossFade(0.08f)
            .Transition("Slide", "Jump").WhenTrigger("Jump").CrossFade(0.08f)
            .Transition("Run", "Slide").WhenTrigger("Slide").CrossFade(0.08f)
            .Transition("Jump", "Slide").WhenTrigger("Slide").CrossFade(0.08f)
            .Transition("Fall", "Slide").WhenTrigger("Slide").CrossFade(0.08f)
            .Transition("Jump", "Fall").WhenBool("Falling", true).CrossFade(0.15f)
            .Transition("Jump", "Land").WhenBool("Grounded", true).AfterExitTime(0.5f).CrossFade(0.05f)
            .Transition("Fall", "Land").WhenBool("Grounded", true).CrossFade(0.05f)
            .Transition("Land", "Run").AfterExitTime(1f).CrossFade(0.1f)
            .Transition("Slide", "Run").WhenBool("EndSlide", true).WhenBool("Grounded", true).CrossFade(0.1f)
            .Build();
}
