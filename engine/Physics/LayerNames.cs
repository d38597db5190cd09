namespace Engine.Physics;

/// <summary>
/// The game's names for its layers, so scene code can say "Enemy" instead of 8. One table is
/// built at start-up and shared; unknown names are errors rather than silently empty masks.
/// </summary>
public sealed class LayerNames
{
    private readonly string?[] _names = new string?[Layers.Count];

    public LayerNames(params ReadOnlySpan<(string Name, int Layer)> layers)
    {
        _names[Layers.Default] = "Default";
        foreach ((string name, int layer) in layers)
        {
            Layers.Check(layer);
            ArgumentException.ThrowIfNullOrWhiteSpace(name);
            int existing = Array.IndexOf(_names, name);
            if (existing >= 0 && existing != layer)
            {
                throw new ArgumentException($"The layer name '{name}' is given to both layer {existing} and layer {layer}.", nameof(layers));
            }

            if (_names[layer] is { } taken && taken != name && layer != Layers.Default)
            {
                throw new ArgumentException($"Layer {layer} is named both '{taken}' and '{name}'.", nameof(layers));
            }

            _names[layer] = name;
        }
    }

    /// <summary>The layer called <paramref name="name"/>.</summary>
    public int this[string name]
    {
        get
        {
            int layer = Array.IndexOf(_names, name);
            return layer >= 0 ? layer : throw new KeyNotFoundException($"There is no layer named '{name}'.");
        }
    }

    public string? NameOf(int layer) => layer is >= 0 and < Layers.Count ? _names[layer] : null;

    /// <summary>The mask of the named layers.</summary>
    public int Mask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            mask |= 1 << this[name];
        }

        return mask;
    }
}
