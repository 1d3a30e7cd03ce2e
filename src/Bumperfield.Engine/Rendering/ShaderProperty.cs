namespace Bumperfield.Engine.Rendering;

/// <summary>The property names our lit shader reads from a renderer's property block.</summary>
public static class ShaderProperty
{
    public const string BaseColor = "_BaseColor";
    public const string Emission = "_Emission";
    public const string SaturationOffset = "_HSV_S";
}
