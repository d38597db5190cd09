using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Tweening;

/// <summary>
/// Runs the host's tweens once a frame, after the frame's sequences and before LateUpdate, in the
/// order they were made. Tweens whose owner was destroyed are dropped at the end of the frame, so
/// nothing of an unloaded scene stays referenced here.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly Host _host;
    private readonly List<Tween> _tweens = [];

    public TweenSystem(Host host) => _host = host ?? throw new ArgumentNullException(nameof(host));

    /// <summary>Tweens not yet ended.</summary>
    public int RunningCount
    {
        get
        {
            int count = 0;
            foreach (Tween tween in _tweens)
            {
                if (tween.IsRunning)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>The host's tween system; made and added to the host the first time one is asked for.</summary>
    public static TweenSystem For(Host host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.GetSystem<TweenSystem>() ?? host.AddSystem(new TweenSystem(host));
    }

    /// <summary>Ends every running tween owned by <paramref name="owner"/>, jumping them to their ends first when <paramref name="complete"/>.</summary>
    public int StopAll(SceneObject owner, bool complete = false)
    {
        int stopped = 0;
        foreach (Tween tween in _tweens.ToArray())
        {
            if (tween.IsRunning && tween.Owner == owner)
            {
                if (complete)
                {
                    tween.Finish();
                }
                else
                {
                    tween.Abort();
                }

                stopped++;
            }
        }

        return stopped;
    }

    void IEngineSystem.AfterSequences()
    {
        float scaled = _host.Time.FrameDeltaTime;
        float real = _host.Time.UnscaledDeltaTime;
        int frame = _host.Time.FrameCount;

        // Tweens made during this pass (by completion actions) start next frame.
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween tween = _tweens[i];
            if (tween.CreatedOnFrame == frame)
            {
                continue;
            }

            try
            {
                tween.Advance(scaled, real);
            }
            catch (Exception exception)
            {
                tween.Abort();
                Log.Error($"A tween on '{tween.Owner.Name}' failed and was stopped: {exception}");
            }
        }

        _tweens.RemoveAll(static t => Drops(t));
    }

    void IEngineSystem.EndOfFrame() => _tweens.RemoveAll(static t =>
    {
        if (t.IsRunning && t.Owner.IsDestroyed)
        {
            t.Abort();
        }

        return Drops(t);
    });

    internal void Add(Tween tween)
    {
        tween.CreatedOnFrame = _host.Time.FrameCount;

        // A kept tween started again before a pass dropped its ended run is still listed: once is enough.
        if (!tween.IsListed)
        {
            tween.IsListed = true;
            _tweens.Add(tween);
        }
    }

    private static bool Drops(Tween tween)
    {
        if (tween.IsRunning)
        {
            return false;
        }

        tween.IsListed = false;
        return true;
    }
}
