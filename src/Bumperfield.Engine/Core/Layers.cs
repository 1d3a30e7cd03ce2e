namespace Bumperfield.Engine.Core;

/// <summary>
/// Names of the 32 object layers, set once by the game at start-up. Masks are bit sets of
/// layer indices, as physics queries and camera event masks take them.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int Ui = 5;
    public const int AllMask = ~0;

    private static readonly string[] Names = new string[32];

    static Layers()
    {
        Names[Default] = "Default";
        Names[IgnoreRaycast] = "Ignore Raycast";
        Names[Ui] = "UI";
    }

    public static void Define(int layer, string name)
    {
        RequireLayer(layer);
        Names[layer] = name;
    }

    /// <summary>The index of a named layer, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < 32; i++) if (Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    /// <summary>The mask of one layer. A shift past 31 would wrap round to another layer's bit, so it is refused.</summary>
    public static int MaskOf(int layer)
    {
        RequireLayer(layer);
        return 1 << layer;
    }

    internal static int RequireLayer(int layer, string paramName = "layer") =>
        layer is >= 0 and < 32 ? layer : throw new ArgumentOutOfRangeException(paramName, layer, "Layers run from 0 to 31.");
}
