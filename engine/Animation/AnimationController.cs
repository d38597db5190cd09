/*
 * Holds a validated state graph and answers which state a trigger leads to. The constructor copies
 * and checks the states, indexes them by name, then resolves each name that a default, a follow-up
 * state or a transition uses against that index. An Animator starts in DefaultState, screens
 * triggers with HasTrigger, asks Follow for the next state and looks up follow-up states with
 * FindState. Playback position and pending triggers live in the Animator, not here.
 */
namespace Engine.Animation;

/// <summary>
/// The animation data of one character kind: its states, the triggers that move between them and
/// the state it starts in. Checked when built, so a wrong name fails at load, not mid-battle.
/// </summary>
public sealed class AnimationController
{
    private readonly Dictionary<string, AnimationStateDefinition> _states = new(StringComparer.Ordinal);
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);

    public AnimationController(string name, IEnumerable<AnimationStateDefinition> states, IEnumerable<AnimationTransition> transitions, string? defaultState = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        // Name must be set by now, because Checked puts it in its messages.
        States = [.. states.Select(Checked)];
        if (States.Count == 0)
        {
            throw new ArgumentException($"Animation controller '{name}' has no states.", nameof(states));
        }

        foreach (AnimationStateDefinition state in States)
        {
            if (!_states.TryAdd(state.Name, state))
            {
                throw new ArgumentException($"Animation controller '{name}' has two states named '{state.Name}'.", nameof(states));
            }
        }

        DefaultState = defaultState is null ? States[0] : StateNamed(defaultState, "its default state");
        // Runs once all states are indexed, so a state may name one listed after it. Animator
        // relies on this check when it enters Next without testing for null.
        foreach (AnimationStateDefinition state in States.Where(s => s.Next is not null))
        {
            StateNamed(state.Next!, $"the state after '{state.Name}'");
        }

        Transitions = [.. transitions];
        foreach (AnimationTransition transition in Transitions)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(transition.Trigger);
            StateNamed(transition.To, $"the target of trigger '{transition.Trigger}'");
            if (transition.From is not null)
            {
                StateNamed(transition.From, $"the source of trigger '{transition.Trigger}'");
            }

            // Several transitions may share a trigger; the set keeps it once.
            _triggers.Add(transition.Trigger);
        }
    }

    public string Name { get; }

    public IReadOnlyList<AnimationStateDefinition> States { get; }

    public IReadOnlyList<AnimationTransition> Transitions { get; }

    public AnimationStateDefinition DefaultState { get; }

    /// <summary>
    /// Gives null for an unknown name; names are compared ordinally, so case matters.
    /// </summary>
    public AnimationStateDefinition? FindState(string name) => _states.GetValueOrDefault(name);

    public bool HasTrigger(string trigger) => _triggers.Contains(trigger);

    /// <summary>
    /// The state <paramref name="trigger"/> leads to from <paramref name="current"/>, if any:
    /// transitions from that very state first, then those from any state, each in listed order.
    /// </summary>
    public AnimationStateDefinition? Follow(string trigger, AnimationStateDefinition current)
    {
        if (current.Final)
        {
            return null;
        }

        // By index: a foreach over the read-only list would box an enumerator on every trigger.
        AnimationTransition? chosen = null;
        for (int i = 0; i < Transitions.Count; i++)
        {
            AnimationTransition transition = Transitions[i];
            // A transition into the current state counts only with Restart. When nothing else
            // matches, the result is null and Animator keeps the trigger pending.
            if (transition.Trigger != trigger || (transition.To == current.Name && !transition.Restart))
            {
                continue;
            }

            if (transition.From == current.Name)
            {
                chosen = transition;
                break;
            }

            if (transition.From is null)
            {
                // Keeps the first any-state match but searches on, since a later transition from
                // this very state replaces it. With a trigger listed as any to A, then B to C,
                // state B leads to C and other states to A.
                chosen ??= transition;
            }
        }

        // The lookup cannot miss, as the constructor resolved every To.
        return chosen is null ? null : _states[chosen.To];
    }

    public override string ToString() => Name;

    private AnimationStateDefinition Checked(AnimationStateDefinition state)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentException.ThrowIfNullOrWhiteSpace(state.Name);
        // Written as a negated comparison so that NaN fails too. Animator divides by the duration,
        // so zero must not pass.
        if (!(state.Duration > 0f) || float.IsInfinity(state.Duration))
        {
            throw new ArgumentException($"State '{state.Name}' of '{Name}' needs a positive duration, not {state.Duration}.");
        }

        foreach (AnimationEventMark mark in state.Events)
        {
            if (!(mark.NormalizedTime is >= 0f and <= 1f) || string.IsNullOrWhiteSpace(mark.Name))
            {
                throw new ArgumentException($"State '{state.Name}' of '{Name}' has an event '{mark.Name}' at {mark.NormalizedTime}; events need a name and a time from 0 to 1.");
            }
        }

        // Returns a copy with its events in time order, because Animator raises them in list
        // order. The sort is stable: marks at the same time keep their given order.
        return state with { Events = [.. state.Events.OrderBy(e => e.NormalizedTime)] };
    }

    /// <summary>
    /// Serves as lookup for the default state and as a pure check elsewhere, where the result is
    /// dropped; it works only after _states is filled.
    /// </summary>
    private AnimationStateDefinition StateNamed(string state, string role) =>
        _states.TryGetValue(state, out AnimationStateDefinition? found)
            ? found
            : throw new ArgumentException($"Animation controller '{Name}' names '{state}' as {role}, but has no such state.");
}
