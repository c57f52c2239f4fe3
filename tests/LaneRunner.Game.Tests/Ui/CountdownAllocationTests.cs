/*
 * Checks that frames of a running continue offer and of a resume count allocate no managed memory,
 * by comparing the current thread's allocation counter before and after a batch of frames. Both
 * tests let the count run a while first, so that one-time costs fall outside the measured span.
 */
namespace LaneRunner.Game.Tests.Ui;

public sealed class CountdownAllocationTests
{
    [Fact]
    public void Frames_of_a_counting_continue_offer_allocate_nothing()
    {
        var ui = new RunUi();
        ui.Ui.OpenContinuePanel();

        // Past the label's first change, which sizes its character buffer once.
        ui.Seconds(2f);
        Assert.True(ui.Offer.countable);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Run.Host.RunFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        ui.AssertNoExceptions();
    }

    [Fact]
    public void Frames_of_a_counting_resume_allocate_nothing()
    {
        var ui = new RunUi().InRun();
        ui.Run.Game.PauseGame();
        ui.Run.Game.OpenResumeCoolDown();
        ui.Seconds(1.2f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        ui.Run.Host.RunFrames(90);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        ui.AssertNoExceptions();
    }
}
