using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>Resumes the host's sequences once a frame (and after each physics step for those that wait for one).</summary>
internal sealed class SequenceRunner
{
    private readonly List<Sequence> _running = [];
    private readonly GameClock _clock;

    public SequenceRunner(GameClock clock) => _clock = clock;

    public int Count => _running.Count;

    public void Add(Sequence sequence) => _running.Add(sequence);

    public void RunFrame() => Run(fixedStep: false);

    public void RunFixedStep() => Run(fixedStep: true);

    private void Run(bool fixedStep)
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Sequence sequence = _running[i];
            if (!sequence.IsRunning)
            {
                continue;
            }

            if (!sequence.Owner.IsSequenceHostAlive)
            {
                sequence.Stop();
                continue;
            }

            bool wantsFixed = sequence.Current.Kind == WaitKind.FixedStep;
            if (wantsFixed != fixedStep || !sequence.IsReady(_clock))
            {
                continue;
            }

            try
            {
                sequence.Advance(_clock);
            }
            catch (Exception exception)
            {
                Log.Error($"A sequence of {sequence.Owner.GetType().Name} on '{sequence.Owner.SceneObject.Name}' failed: {exception}");
            }
        }

        _running.RemoveAll(static s => !s.IsRunning);
    }
}
