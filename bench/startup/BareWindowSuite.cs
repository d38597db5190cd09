using System.Diagnostics;
using Raylib_cs;

namespace Bench.Startup;

/// <summary>
/// The least a Raylib-cs program does before its first frame: open a window of the game's size,
/// clear it and present it once. The start-up suite runs it as its own process, beside the game.
/// </summary>
public sealed class BareWindowSuite : IBenchSuite
{
    /// <summary>Printed once the first frame is presented.</summary>
    public const string MARKER = "[bare] first frame drawn";

    public string Name => "bare-window";

    public string Description => "a bare Raylib-cs window: opens, draws one frame, prints the time since process start and quits";

    public void Run(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.DrawText("bare", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        TimeSpan sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"{MARKER} {sinceStart.TotalMilliseconds:0} ms after process start");
        Raylib.CloseWindow();
    }
}
