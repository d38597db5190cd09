namespace Engine.Animation;

/// <summary>
/// One state of a controller: how long a cycle lasts at speed 1, whether it loops, the motion a
/// procedural pose shows, the state that follows a one-shot state when it ends (it holds its last
/// moment when there is none), and its timed events. A final state (a death) ignores every trigger
/// until the animator is reset.
/// </summary>
public sealed record AnimationStateDefinition(
    string Name,
    float Duration,
    bool Loop = false,
    PoseMotion Motion = PoseMotion.None,
    string? Next = null,
    IReadOnlyList<AnimationEventMark>? Events = null,
    bool Final = false)
{
    public IReadOnlyList<AnimationEventMark> Events { get; init; } = Events ?? [];
}
