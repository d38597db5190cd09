using System.Collections;
using Newtonsoft.Json;

namespace Brindle.Maths.Numbers;

/// <summary>
/// A data asset holding one stat and the modificators configured for it. Editing the list does not
/// touch the stat; <see cref="OnValidate"/> pushes the list into it.
/// </summary>
public class AdvancedFloatAsset : ICollection<FloatModificator>
{
    [JsonProperty(nameof(advancedFloat))]
    private AdvancedFloat? advancedFloat;

    [JsonProperty(nameof(loggingFlags))]
    private LoggingFlags loggingFlags;

    [JsonProperty(nameof(modificators))]
    private List<FloatModificator> modificators = [];

    // Mirrors the stat's value for display only.
    private float value;

    private AdvancedFloat? _subscribed;

    public AdvancedFloatAsset(string name = "", AdvancedFloat? advancedFloat = null, LoggingFlags loggingFlags = LoggingFlags.None)
    {
        Name = name;
        this.advancedFloat = advancedFloat;
        this.loggingFlags = loggingFlags;
    }

    /// <summary>The asset's name; the stat's log lines carry it as their tag.</summary>
    [JsonProperty("name")]
    public string Name { get; set; }

    /// <summary>The held stat; null only until the asset has been enabled.</summary>
    [JsonIgnore]
    public AdvancedFloat? AdvancedFloat => advancedFloat;

    [JsonIgnore]
    public float DisplayedValue => value;

    [JsonIgnore]
    public LoggingFlags LoggingFlags
    {
        get => loggingFlags;
        set => loggingFlags = value;
    }

    [JsonIgnore]
    public int Count => modificators.Count;

    [JsonIgnore]
    public bool IsReadOnly => ((ICollection<FloatModificator>)modificators).IsReadOnly;

    /// <summary>When the asset is loaded or enabled: make sure a stat exists, tag it and mirror its value.</summary>
    public void OnEnable()
    {
        advancedFloat ??= new AdvancedFloat();
        advancedFloat.SetLoggingSettings(Name, loggingFlags);

        // Enabling twice must not leave two mirrors subscribed.
        if (_subscribed is not null)
        {
            _subscribed.OnValueChanged -= MirrorValue;
        }

        advancedFloat.OnValueChanged += MirrorValue;
        _subscribed = advancedFloat;
        value = advancedFloat.Value;
    }

    /// <summary>When the asset's settings were edited: rebuild the stat from the configured list.</summary>
    public void OnValidate()
    {
        if (advancedFloat is null)
        {
            OnEnable();
        }

        AdvancedFloat stat = advancedFloat!;
        stat.SetLoggingSettings(Name, loggingFlags);
        stat.RemoveAllModificators(true);
        foreach (FloatModificator modificator in modificators)
        {
            stat.AddModificator(modificator, false);
        }

        stat.Recalculate();
    }

    public void Add(FloatModificator item) => modificators.Add(item);

    public void Clear() => modificators.Clear();

    public bool Contains(FloatModificator item) => modificators.Contains(item);

    public void CopyTo(FloatModificator[] array, int arrayIndex) => modificators.CopyTo(array, arrayIndex);

    public bool Remove(FloatModificator item) => modificators.Remove(item);

    public IEnumerator<FloatModificator> GetEnumerator() => modificators.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private void MirrorValue(object? sender, float newValue) => value = newValue;
}
