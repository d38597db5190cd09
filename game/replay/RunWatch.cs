using Engine.Hosting;

namespace HoldThePost.Replays;

/// <summary>
/// A player's wish to watch a kept run, taken from the run screens to the program: the game that
/// is running ends, the run is played in the window on a copy of its own starting state, and the
/// game starts again at the menu. Only a game in the window has one; without it the screens offer
/// no watching.
/// </summary>
public sealed class RunWatch(Host host) : IEngineSystem
{
    /// <summary>Whether a watch was asked for.</summary>
    public bool Asked { get; private set; }

    /// <summary>The run file to watch; null for the battle being played now, kept as it is left.</summary>
    public string? Path { get; private set; }

    public void Ask(string? path)
    {
        Asked = true;
        Path = path;
        host.Quit();
    }
}
