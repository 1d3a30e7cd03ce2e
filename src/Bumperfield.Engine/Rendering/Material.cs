namespace Bumperfield.Engine.Rendering;

/// <summary>A surface look shared by renderers: base colour, emission and a saturation offset.</summary>
public sealed class Material
{
    public Material(string name, Color baseColor)
    {
        Name = name;
        BaseColor = baseColor;
    }

    public string Name { get; set; }
    public Color BaseColor { get; set; }
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Added to the saturation of the lit colour; 0 keeps it.</summary>
    public float SaturationOffset { get; set; }
    /// <summary>Unlit materials ignore the light (UI-like world quads, glows).</summary>
    public bool Unlit { get; set; }

    public Material Copy(string? name = null) =>
        new(name ?? Name, BaseColor) { Emission = Emission, SaturationOffset = SaturationOffset, Unlit = Unlit };
}
