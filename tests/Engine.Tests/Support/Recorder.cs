/*
 * Adds one line, the label and the hook's name, to a list for each lifecycle hook, so tests can
 * compare the order of calls.
 */
using Engine.Scenes;

namespace Engine.Tests.Support;

/// <summary>A component that writes every lifecycle hook it receives into a shared journal.</summary>
public sealed class Recorder : SceneComponent
{
    /// <summary>
    /// Give several recorders the same list to see their hooks in one sequence.
    /// </summary>
    public List<string> Journal { get; set; } = [];

    /// <summary>
    /// Tells recorders apart in a shared journal, as in "r.Awake".
    /// </summary>
    public string Label { get; set; } = "r";

    /// <summary>
    /// Off by default, so fixed steps do not fill the journal unless asked for.
    /// </summary>
    public bool RecordFixedUpdate { get; set; }

    protected override void Awake() => Journal.Add($"{Label}.Awake");

    protected override void OnEnable() => Journal.Add($"{Label}.OnEnable");

    protected override void Start() => Journal.Add($"{Label}.Start");

    protected override void Update() => Journal.Add($"{Label}.Update");

    protected override void FixedUpdate()
    {
        if (RecordFixedUpdate)
        {
            Journal.Add($"{Label}.FixedUpdate");
        }
    }

    protected override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");

    protected override void OnDisable() => Journal.Add($"{Label}.OnDisable");

    protected override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
