using Engine.Injection;
using Engine.Scenes;
using Engine.Storage;

namespace Engine.Hosting;

/// <summary>What a host is made of: its scenes and the bindings that live for the whole run.</summary>
public sealed class HostOptions
{
    public List<SceneBuilder> Scenes { get; } = [];

    /// <summary>Bindings of the run's own scope, the parent of every scene's scope.</summary>
    public Action<ServiceContainer>? ProjectBindings { get; set; }

    public int Seed { get; set; } = 1;

    /// <summary>Helper threads for the frame's side-by-side work (null: one a core but one, at most three; 0: none).</summary>
    public int? WorkerThreads { get; set; }

    /// <summary>
    /// The player's preferences for this run, bound in the run's scope; a host given none keeps
    /// its values in memory, its own.
    /// </summary>
    public IPreferenceStore Preferences { get; set; } = new MemoryPreferenceStore();
}
