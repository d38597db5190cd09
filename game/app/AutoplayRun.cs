using System.Globalization;
using Engine.Hosting;
using Mechanics.Level;
using Mechanics.LoadingScreen;

namespace HoldThePost;

/// <summary>
/// One whole run played by itself with no window (--headless --autoplay): from the loading scene
/// through the menu into the battle at the highest game speed, until the hero has fallen and the
/// coins still on the ground have landed. The battle runs three times as fast as at normal speed,
/// so a frame of a sixtieth of a second holds a twentieth of a second of game: shots, which wait
/// whole frames, keep their cadence within a frame of what a player at that speed sees. (At a
/// thirtieth of a second a frame would stretch every shot by up to a tenth of a second.)
/// </summary>
public static class AutoplayRun
{
    public const float FRAME_SECONDS = 1f / 60f;

    /// <summary>Game seconds after the fall before the run is counted: the coins on the ground fly in.</summary>
    public const float SETTLE_SECONDS = 2f;

    /// <summary>A run still going after this much game time is stopped (a hero that cannot fall).</summary>
    public const double MAX_GAME_SECONDS = 4 * 3600;

    /// <summary>
    /// Plays until the run is over, or for <paramref name="maxFrames"/> frames, starting in the
    /// loading scene unless a scene is already running; the tally of the battle, if one started.
    /// </summary>
    /// <param name="afterFrame">Called after every frame, for a caller that watches the run.</param>
    public static RunTally? Play(HeadlessHost host, Autoplay autoplay, int? maxFrames = null, Action? afterFrame = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(autoplay);
        if (host.Scenes.ActiveScene is null)
        {
            host.Scenes.LoadSceneNow(SceneLoader.LOAD_SCENE);
        }

        double? settleAt = null;
        for (int frame = 0; maxFrames is null || frame < maxFrames; frame++)
        {
            host.Step(FRAME_SECONDS);
            afterFrame?.Invoke();
            RunTally? tally = autoplay.Tally;
            if (tally is null || tally.IsDestroyed)
            {
                continue;
            }

            if (tally.HasEnded)
            {
                settleAt ??= host.Time.Time + SETTLE_SECONDS;
                if (host.Time.Time >= settleAt)
                {
                    break;
                }
            }
            else if (tally.RunSeconds > MAX_GAME_SECONDS)
            {
                break;
            }
        }

        return autoplay.Tally;
    }

    /// <summary>The run in one line: "level=6 kills=143 xp=221 coins=37 seconds=171.3".</summary>
    public static string Describe(RunTally tally)
    {
        ArgumentNullException.ThrowIfNull(tally);
        return string.Format(
            CultureInfo.InvariantCulture,
            "level={0} kills={1} xp={2:0.##} coins={3:0.##} seconds={4:0.0}{5}",
            tally.LevelReached,
            tally.Kills,
            tally.XpEarned,
            tally.CoinsEarned,
            tally.RunSeconds,
            tally.HasEnded ? string.Empty : " (the hero still stands)");
    }
}
