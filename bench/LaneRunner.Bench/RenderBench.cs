using System.Diagnostics;
using System.Globalization;
using LaneRunner.Desktop.Hosting;
using LaneRunner.Desktop.Rendering;
using Raylib_cs;

namespace LaneRunner.Bench;

/// <summary>
/// Records a stretch of the run scene under the autopilot, then replays the same frames in a 540 x 960 window
/// through the game's scene renderer and through <see cref="BareRenderer"/>, frame by frame in turn, each
/// frame ending with EndDrawing, where the GPU work is paid. The window is the game's default one
/// (multisampling as the renderer decides: off on a software renderer), with no frame cap.
/// </summary>
public static class RenderBench
{
    private const int Width = 540;
    private const int Height = 960;
    private const int RecordedFrames = 480;
    private const int Passes = 2;

    public static string Run()
    {
        var frames = Record();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The window the game opens by default: samples asked for, then left off on a software renderer.
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(Width, Height, "LaneRunner render bench");
        var smooths = GraphicsDriver.ApplyMultisampling(Multisampling.Auto, out var renderer);

        Console.WriteLine($"render bench: drawn by {renderer ?? "an unknown renderer"}, multisampling {(smooths ? "on" : "off")}");
        Raylib.SetTargetFPS(0);
        try
        {
            using var game = new SceneRenderer();
            using var bare = new BareRenderer();
            // Warm-up: the driver compiles and caches on first use.
            for (var i = 0; i < 60; i++)
            {
                Frame(game, null, frames[i]);
                Frame(null, bare, frames[i]);
            }

            double gameMs = 0, bareMs = 0, instances = 0, drawnInstances = 0, triangles = 0, drawnTriangles = 0;
            for (var pass = 0; pass < Passes; pass++)
            {
                for (var i = 0; i < frames.Length; i++)
                {
                    // Turn about which goes first, so neither always follows the other's leftovers.
                    var gameFirst = (i + pass) % 2 == 0;
                    if (!gameFirst)
                    {
                        bareMs += Frame(null, bare, frames[i]);
                    }

                    gameMs += Frame(game, null, frames[i]);
                    if (gameFirst)
                    {
                        bareMs += Frame(null, bare, frames[i]);
                    }

                    var stats = game.LastFrame;
                    instances += stats.Instances;
                    drawnInstances += stats.DrawnInstances;
                    triangles += stats.Triangles;
                    drawnTriangles += stats.DrawnTriangles;
                }
            }

            var n = (double)(Passes * frames.Length);
            return string.Create(
                CultureInfo.InvariantCulture,
                $$"""{"gameMs":{{gameMs / n:F3}},"bareMs":{{bareMs / n:F3}},"ratio":{{gameMs / bareMs:F3}},"instances":{{instances / n:F1}},"drawnInstances":{{drawnInstances / n:F1}},"triangles":{{triangles / n:F0}},"drawnTriangles":{{drawnTriangles / n:F0}}}""");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static SceneFrame[] Record()
    {
        var host = AutoplayedRun.Boot();
        var world = host.World;
        // Into the run, past the start, at speed.
        host.RunSeconds(30f);
        var live = new SceneFrame();
        var frames = new SceneFrame[RecordedFrames];
        for (var i = 0; i < frames.Length; i++)
        {
            host.Step();
            live.Capture(world);
            frames[i] = live.Copy();
        }

        return frames;
    }

    private static double Frame(SceneRenderer? game, BareRenderer? bare, SceneFrame frame)
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        game?.Draw(frame);
        bare?.Draw(frame);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
