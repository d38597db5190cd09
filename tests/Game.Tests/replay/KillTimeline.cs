using Engine.Hosting;
using Mechanics.Level;

namespace Game.Tests.replay;

/// <summary>The frame of every kill, so that two runs are compared all along and not only at their end.</summary>
internal sealed class KillTimeline(Host host, Func<RunTally?> tally)
{
    public List<int> Frames { get; } = [];

    public void AfterFrame()
    {
        if (tally() is { IsDestroyed: false } run)
        {
            while (Frames.Count < run.Kills)
            {
                Frames.Add(host.Time.FrameCount);
            }
        }
    }
}
