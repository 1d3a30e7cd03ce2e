namespace Bumperfield.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of material properties. Renderers copy blocks in and out, so one
/// block object can be reused to read, change one value and write back.
/// </summary>
public sealed class PropertyBlock
{
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();

    public bool IsEmpty => _colors.Count == 0 && _floats.Count == 0;

    public void SetColor(string name, Color value) => _colors[name] = value;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : default;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
    }

    public void CopyFrom(PropertyBlock other)
    {
        Clear();
        foreach (var (k, v) in other._colors) _colors[k] = v;
        foreach (var (k, v) in other._floats) _floats[k] = v;
    }
}
