using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Brindle.Storage;
using Engine.Storage;

namespace Settings;

/// <summary>
/// The settings for players who need a calmer or larger game, each kept in the preference file
/// under its own key the way the other switches are. Never stored means the game as it always was:
/// full flashes, camera shake on, the interface at 100%, the standard colours.
/// </summary>
public static class AccessibilitySettings
{
    public const string REDUCE_FLASHES = "ReduceFlashesSetting";
    public const string CAMERA_SHAKE = "CameraShakeSetting";
    public const string UI_SCALE = "UiScaleSetting";
    public const string COLOUR_BLIND_PALETTE = "ColourBlindPaletteSetting";

    /// <summary>The interface sizes offered, in percent, in the order the setting steps through them.</summary>
    public static readonly IReadOnlyList<int> UiScales = [100, 125, 150];

    public static bool ReduceFlashes(IPreferenceStore store) => Read(store, REDUCE_FLASHES, 0) == 1;

    public static bool CameraShake(IPreferenceStore store) => Read(store, CAMERA_SHAKE, 1) == 1;

    /// <summary>Blue and orange where the game otherwise uses green and red (1 on).</summary>
    public static bool ColourBlindPalette(IPreferenceStore store) => Read(store, COLOUR_BLIND_PALETTE, 0) == 1;

    /// <summary>The stored interface size; anything but an offered size reads as 100.</summary>
    public static int UiScalePercent(IPreferenceStore store)
    {
        int stored = Read(store, UI_SCALE, UiScales[0]);
        return UiScales.Contains(stored) ? stored : UiScales[0];
    }

    public static void SaveUiScale(IPreferenceStore store, int percent) => Storage(store, UI_SCALE).SetInt(UI_SCALE, percent);

    /// <summary>The offered size after <paramref name="percent"/>, back to the first after the last.</summary>
    public static int NextUiScale(int percent)
    {
        int index = -1;
        for (int i = 0; i < UiScales.Count; i++)
        {
            if (UiScales[i] == percent)
            {
                index = i;
            }
        }

        return UiScales[(index + 1) % UiScales.Count];
    }

    private static int Read(IPreferenceStore store, string key, int fallback) => DamagedValues.Int(Storage(store, key), key, fallback);

    // One storage per setting and store, kept from its first read: the flash setting is read each
    // time an enemy comes into play.
    private static readonly ConditionalWeakTable<IPreferenceStore, ConcurrentDictionary<string, PreferenceStorage>> Storages = new();

    private static PreferenceStorage Storage(IPreferenceStore store, string key) =>
        Storages.GetValue(store, static _ => new(StringComparer.Ordinal)).GetOrAdd(key, static (k, s) => new PreferenceStorage(k, null, s), store);
}
