using Engine.Input;
using Engine.Injection;
using Engine.Jobs;
using Engine.Randomness;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>
/// The engine: clock, scenes, services, input and subsystems, driven one frame at a time in a fixed
/// order: time, physics steps, Start, Update, sequences, tweens, LateUpdate, poses, draw, end of frame.
/// </summary>
public class Host : IDisposable
{
    // Walked by index in the frame: a system may add another from inside its own hook (one made on first use).
    private readonly List<IEngineSystem> _systems = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private bool _disposed;

    public Host(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Random = new GameRandom(options.Seed);
        Workers = new WorkerPool(options.WorkerThreads ?? WorkerPool.DefaultThreads);
        Preferences = options.Preferences ?? throw new ArgumentException("A host needs a preference store.", nameof(options));
        Sequences = new SequenceRunner(Time);
        Scenes = new SceneManager(this);
        foreach (SceneBuilder builder in options.Scenes)
        {
            Scenes.Register(builder);
        }

        ProjectContainer = new ServiceContainer(this, Scenes.PersistentScene, null);
        Scenes.PersistentScene.Container = ProjectContainer;

        // What every component of the run may ask for: the host itself, its random source and the player's preferences.
        ProjectContainer.Install("the host", container =>
        {
            container.Bind<Host>().FromInstance(this);
            container.Bind<GameRandom>().FromInstance(Random);
            container.Bind<IPreferenceStore>().FromInstance(Preferences);
        });
        if (options.ProjectBindings is { } bind)
        {
            ProjectContainer.Install("the run's bindings", bind);
        }

        ProjectContainer.Build();
    }

    public GameClock Time { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>The renderers and cameras that are running, for the window backend to draw.</summary>
    public RenderWorld Render { get; } = new();

    public GameRandom Random { get; }

    /// <summary>Threads that help the frame through per-object work that can be done side by side.</summary>
    public WorkerPool Workers { get; }

    /// <summary>The player's preferences for this run (also bound in the run's scope).</summary>
    public IPreferenceStore Preferences { get; }

    public SceneManager Scenes { get; }

    public ServiceContainer ProjectContainer { get; }

    public bool IsDisposed => _disposed;

    /// <summary>Set to end the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    internal SequenceRunner Sequences { get; }

    internal ComponentRegistry Components { get; } = new();

    public T AddSystem<T>(T system)
        where T : class, IEngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>()
        where T : class, IEngineSystem
    {
        foreach (IEngineSystem system in _systems)
        {
            if (system is T typed)
            {
                return typed;
            }
        }

        return null;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>Frames drawn so far; a window that runs several steps a frame counts each drawn frame once.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>
    /// Starts the count of where the drawn frames go afresh, for a measurement that begins now
    /// (a window counts from each scene's first frame otherwise); a host that draws nothing keeps no count.
    /// </summary>
    public virtual void RestartDrawTimes()
    {
    }

    /// <summary>Runs one whole frame of <paramref name="realSeconds"/>: logic, drawing, end of frame.</summary>
    public void Frame(float realSeconds) => Frame(realSeconds, draw: true);

    /// <summary>One frame of logic and end of frame, drawn or not: a window runs several a drawn frame at times.</summary>
    protected void Frame(float realSeconds, bool draw)
    {
        RunLogic(realSeconds);
        if (draw)
        {
            Draw();
            DrawnFrames++;
        }

        EndFrame();
    }

    public virtual void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Scenes.UnloadAll();
        ProjectContainer.Dispose();
        Workers.Dispose();
        GC.SuppressFinalize(this);
    }

    internal void QueueDestroy(SceneObject sceneObject) => _destroyQueue.Add(sceneObject);

    /// <summary>Drawing, for hosts with a window; the headless host draws nothing.</summary>
    protected virtual void Draw()
    {
    }

    private void RunLogic(float realSeconds)
    {
        for (int s = 0; s < _systems.Count; s++)
        {
            _systems[s].FrameStart();
        }

        int steps = Time.BeginFrame(realSeconds);
        for (int i = 0; i < steps; i++)
        {
            Time.InFixedStep = true;
            Time.AdvanceFixedStep();
            Components.RunFixedUpdate();
            for (int s = 0; s < _systems.Count; s++)
            {
                _systems[s].PhysicsStep();
            }

            Sequences.RunFixedStep();
            Time.InFixedStep = false;
        }

        Components.RunStarts();
        Components.RunUpdate();
        Sequences.RunFrame();
        for (int s = 0; s < _systems.Count; s++)
        {
            _systems[s].AfterSequences();
        }

        Components.RunLateUpdate();
        for (int s = 0; s < _systems.Count; s++)
        {
            _systems[s].AfterLateUpdate();
        }

        for (int s = 0; s < _systems.Count; s++)
        {
            _systems[s].BeforeDraw();
        }
    }

    private void EndFrame()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            _destroyQueue[i].DestroyNow();
        }

        _destroyQueue.Clear();
        Scenes.ProcessEndOfFrame();
        Components.Compact();
        for (int s = 0; s < _systems.Count; s++)
        {
            _systems[s].EndOfFrame();
        }

        Input.EndFrame();
    }
}
