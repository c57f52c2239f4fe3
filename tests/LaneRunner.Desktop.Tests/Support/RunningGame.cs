using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace LaneRunner.Desktop.Tests.Support;

/// <summary>
/// A game running in the background with its output collected. It can be paused and resumed (SIGSTOP and
/// SIGCONT), so a test can do something to its folder at a moment of its choosing, however fast the machine.
/// </summary>
[SupportedOSPlatform("linux")]
internal sealed class RunningGame : IAsyncDisposable
{
    private const int StopSignal = 19;
    private const int ContinueSignal = 18;

    private readonly Process _process;
    private readonly Task<string> _stdout;
    private readonly Task<string> _stderr;

    private RunningGame(Process process)
    {
        _process = process;
        _stdout = process.StandardOutput.ReadToEndAsync();
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public static RunningGame Start(ProcessStartInfo info) => new(Process.Start(info) ?? throw new InvalidOperationException($"Could not start {info.FileName}."));

    public static RunningGame Start(params string[] args) => Start(GameProcess.StartInfo("dotnet", [GameProcess.EntryAssembly, .. args]));

    public void Pause() => Signal(StopSignal);

    /// <summary>
    /// Pauses the game as soon as <paramref name="condition"/> holds. It is watched on a thread of its own, not the
    /// test's: on a busy machine a pooled continuation can come late, with the game far past the moment.
    /// </summary>
    public Task PauseWhenAsync(Func<bool> condition, string what, double seconds = 30) => Task.Factory.StartNew(
        () =>
        {
            var deadline = DateTime.UtcNow.AddSeconds(seconds);
            while (!condition())
            {
                Assert.False(_process.HasExited, $"the game ended before {what}");
                Assert.True(DateTime.UtcNow < deadline, $"waited {seconds} s for {what}");
                Thread.Sleep(1);
            }

            Pause();
        },
        CancellationToken.None,
        TaskCreationOptions.LongRunning,
        TaskScheduler.Default);

    public void Resume() => Signal(ContinueSignal);

    /// <summary>Waits for the game to end by itself.</summary>
    public async Task<GameProcess.Result> EndAsync(TimeSpan? timeout = null)
    {
        using var cancel = new CancellationTokenSource(timeout ?? TimeSpan.FromSeconds(120));
        await _process.WaitForExitAsync(cancel.Token);
        return new GameProcess.Result(_process.ExitCode, await _stdout, await _stderr);
    }

    public async ValueTask DisposeAsync()
    {
        if (!_process.HasExited)
        {
            Resume();
            _process.Kill();
            await _process.WaitForExitAsync();
        }

        _process.Dispose();
    }

    /// <summary>Waits until <paramref name="condition"/> holds, failing the test if it does not within <paramref name="seconds"/>.</summary>
    public static async Task UntilAsync(Func<bool> condition, string what, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"waited {seconds} s for {what}");
            await Task.Delay(5);
        }
    }

    private void Signal(int signal)
    {
        if (!_process.HasExited && kill(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"kill({_process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int process, int signal);
}
