using System.Globalization;
using Engine.Diagnostics;
using Newtonsoft.Json;

namespace Brindle.Maths.Numbers;

/// <summary>
/// A stat: a base value plus ordered modificators. Negative orders act one by one before everything,
/// orders 0 to 9 act group by group (fractions within a group are summed), orders 10 and above act
/// one by one at the end. The result is cached and only recomputed behind the dirty flag.
/// </summary>
public class AdvancedFloat
{
    public const int MAX_MODIFICATOR_ORDER = 9;

    private const int GROUP_COUNT = MAX_MODIFICATOR_ORDER + 1;

    [JsonProperty(nameof(initialValue))]
    private float initialValue;

    [JsonProperty(nameof(addModificatorOnceOnly))]
    private bool addModificatorOnceOnly;

    private List<FloatModificator>?[] _groupedModificators = new List<FloatModificator>?[GROUP_COUNT];
    private List<FloatModificator> _earlyModificators = [];
    private List<FloatModificator> _lateModificators = [];
    private float _cachedValue = float.NaN;
    private bool _earlyModificatorsNeedSort;
    private bool _lateModificatorsNeedSort;
    private string? _loggingTag = string.Empty;
    private LoggingFlags _logging = LoggingFlags.None;

    public AdvancedFloat()
        : this(0f, true)
    {
    }

    [JsonConstructor]
    public AdvancedFloat(float initialValue, bool addModificatorOnceOnly)
    {
        this.initialValue = initialValue;
        this.addModificatorOnceOnly = addModificatorOnceOnly;
    }

    public event EventHandler<float>? OnValueChanged;

    public event EventHandler<FloatModificator>? OnModificatorAdded;

    public event EventHandler<FloatModificator>? OnModificatorRemoved;

    [JsonIgnore]
    public bool NeedsRecalculation { get; set; }

    /// <summary>The last computed value; never recomputes. NaN in the cache means "nothing computed yet".</summary>
    [JsonIgnore]
    public float Value => float.IsNaN(_cachedValue) ? initialValue : _cachedValue;

    [JsonIgnore]
    public float InitialValue => initialValue;

    [JsonIgnore]
    public bool AddModificatorOnceOnly
    {
        get => addModificatorOnceOnly;
        set => addModificatorOnceOnly = value;
    }

    [JsonIgnore]
    public string LoggingTag => string.IsNullOrEmpty(_loggingTag) ? string.Empty : "[" + _loggingTag + "]";

    [JsonIgnore]
    public LoggingFlags Logging => _logging;

    public void AddModificator(FloatModificator modificator, bool autoRecalculate)
    {
        ArgumentNullException.ThrowIfNull(modificator);
        List<FloatModificator> target = ListFor(modificator.Order, create: true)!;
        if (!IsAllowedToAdd(target, modificator))
        {
            return;
        }

        target.Add(modificator);
        if (ReferenceEquals(target, _earlyModificators))
        {
            _earlyModificatorsNeedSort = true;
        }
        else if (ReferenceEquals(target, _lateModificators))
        {
            _lateModificatorsNeedSort = true;
        }

        LogModificator("added", modificator);
        OnModificatorAdded?.Invoke(this, modificator);
        SetDirty(autoRecalculate);
    }

    /// <summary>Makes room for <paramref name="count"/> modificators of <paramref name="order"/>, so that adding that many allocates nothing.</summary>
    public void ReserveModificators(int order, int count) => ListFor(order, create: true)!.EnsureCapacity(count);

    public void RemoveModificator(FloatModificator modificator, bool autoRecalculate)
    {
        ArgumentNullException.ThrowIfNull(modificator);
        List<FloatModificator>? target = ListFor(modificator.Order, create: false);
        int index = target is null ? -1 : IndexOfSame(target, modificator);
        if (index < 0)
        {
            return;
        }

        target!.RemoveAt(index);
        LogModificator("removed", modificator);
        OnModificatorRemoved?.Invoke(this, modificator);
        SetDirty(autoRecalculate);
    }

    /// <summary>Drops every modificator silently (no removal events); holders of old modificators lose their effect.</summary>
    public void RemoveAllModificators(bool autoRecalculate)
    {
        // Emptied in place: pooled enemies drop their modificators at every return to the pool, and
        // fresh lists each time would be garbage at every death.
        foreach (List<FloatModificator>? group in _groupedModificators)
        {
            group?.Clear();
        }

        _earlyModificators.Clear();
        _lateModificators.Clear();
        _earlyModificatorsNeedSort = false;
        _lateModificatorsNeedSort = false;
        SetDirty(autoRecalculate);
    }

    public void SetInitialValue(float newValue, bool autoRecalculate)
    {
        initialValue = newValue;
        if ((_logging & LoggingFlags.InitialValue) != 0)
        {
            WriteLog(string.Format(CultureInfo.InvariantCulture, "Initial Value: {0}", newValue));
        }

        SetDirty(autoRecalculate);
    }

    public void SetDirty(bool willRecalculate)
    {
        NeedsRecalculation = true;
        if (willRecalculate)
        {
            Recalculate();
        }
    }

    public void Recalculate()
    {
        if (!NeedsRecalculation)
        {
            return;
        }

        SortIfNeeded(_earlyModificators, ref _earlyModificatorsNeedSort);
        SortIfNeeded(_lateModificators, ref _lateModificatorsNeedSort);

        float value = initialValue;
        value = ApplyOneByOne(value, _earlyModificators);
        for (int order = 0; order < GROUP_COUNT; order++)
        {
            List<FloatModificator>? group = _groupedModificators[order];
            if (group is not null)
            {
                value = FloatModificator.ApplyModificators(value, group);
            }
        }

        value = ApplyOneByOne(value, _lateModificators);
        NeedsRecalculation = false;

        // While nothing is cached, a result equal to the base leaves the cache unset, so Value keeps
        // following later base changes. A NaN result likewise leaves Value reading the base.
        if (value == Value)
        {
            return;
        }

        _cachedValue = value;
        if ((_logging & LoggingFlags.Value) != 0)
        {
            WriteLog(string.Format(CultureInfo.InvariantCulture, "Value: {0}", Value));
        }

        OnValueChanged?.Invoke(this, Value);
    }

    public bool IsAllowedToAdd(IEnumerable<FloatModificator> group, FloatModificator modificator)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (!addModificatorOnceOnly)
        {
            return true;
        }

        // The stat's own groups are lists: searched without a closure or an enumerator, since every
        // pooled enemy adds its level's modificators each time it comes back. (The search of any
        // other sequence is a method of its own, or its closure would be made on every call.)
        return group is List<FloatModificator> list ? IndexOfSame(list, modificator) < 0 : !ContainsSame(group, modificator);
    }

    private static bool ContainsSame(IEnumerable<FloatModificator> group, FloatModificator modificator) =>
        group.Any(m => ReferenceEquals(m, modificator));

    public IReadOnlyList<FloatModificator> GetEarlyModificators() => _earlyModificators;

    public IReadOnlyList<FloatModificator> GetLateModificators() => _lateModificators;

    /// <summary>The group of one order from 0 to 9, or null while that order was never used.</summary>
    public IReadOnlyList<FloatModificator>? GetOrderedModificators(int order)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(order);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(order, MAX_MODIFICATOR_ORDER);
        return _groupedModificators[order];
    }

    public List<FloatModificator> GetAllOrderedModificators()
    {
        var all = new List<FloatModificator>();
        foreach (List<FloatModificator>? group in _groupedModificators)
        {
            if (group is not null)
            {
                all.AddRange(group);
            }
        }

        return all;
    }

    public IEnumerable<FloatModificator> GetAllModificators() =>
        _earlyModificators.Concat(GetAllOrderedModificators()).Concat(_lateModificators);

    public void SetLoggingSettings(string? loggingTag, LoggingFlags loggingFlags)
    {
        _loggingTag = loggingTag;
        _logging = loggingFlags;
    }

    private static float ApplyOneByOne(float value, List<FloatModificator> modificators)
    {
        // Each on its own, so these compound, unlike the members of a group.
        for (int i = 0; i < modificators.Count; i++)
        {
            value = FloatModificator.ApplyModificator(value, modificators[i]);
        }

        return value;
    }

    private static void SortIfNeeded(List<FloatModificator> modificators, ref bool needsSort)
    {
        if (needsSort)
        {
            modificators.Sort(FloatModificator.OrderComparison);
            needsSort = false;
        }
    }

    private static int IndexOfSame(List<FloatModificator> modificators, FloatModificator modificator)
    {
        for (int i = 0; i < modificators.Count; i++)
        {
            if (ReferenceEquals(modificators[i], modificator))
            {
                return i;
            }
        }

        return -1;
    }

    private List<FloatModificator>? ListFor(int order, bool create)
    {
        if (order < 0)
        {
            return _earlyModificators;
        }

        if (order > MAX_MODIFICATOR_ORDER)
        {
            return _lateModificators;
        }

        if (create)
        {
            _groupedModificators[order] ??= [];
        }

        return _groupedModificators[order];
    }

    private void LogModificator(string action, FloatModificator modificator)
    {
        if ((_logging & LoggingFlags.Modificators) != 0)
        {
            WriteLog("Modificator " + action + ": " + modificator);
        }
    }

    private void WriteLog(string message) => Log.Info("[" + GetType().Name + "]" + LoggingTag + " " + message);
}
