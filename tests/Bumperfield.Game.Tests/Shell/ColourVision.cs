using System.Numerics;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Game.Tests.Shell;

/// <summary>
/// How a colour looks to a player with full protanopia, deuteranopia or tritanopia (the
/// simulation matrices of Machado, Oliveira and Fernandes, 2009, on linear RGB), and the CIE
/// Lab distance between two colours, to measure whether a palette stays apart.
/// </summary>
internal static class ColourVision
{
    public static readonly IReadOnlyDictionary<string, float[,]> Deficiencies = new Dictionary<string, float[,]>
    {
        ["protanopia"] = new[,] { { 0.152286f, 1.052583f, -0.204868f }, { 0.114503f, 0.786281f, 0.099216f }, { -0.003882f, -0.048116f, 1.051998f } },
        ["deuteranopia"] = new[,] { { 0.367322f, 0.860646f, -0.227968f }, { 0.280085f, 0.672501f, 0.047413f }, { -0.011820f, 0.042940f, 0.968881f } },
        ["tritanopia"] = new[,] { { 1.255528f, -0.076749f, -0.178779f }, { -0.078411f, 0.930809f, 0.147602f }, { 0.004733f, 0.691367f, 0.303900f } },
    };

    public static Vector3 Lab(Color c, float[,] deficiency)
    {
        var lin = new Vector3(Linear(c.R), Linear(c.G), Linear(c.B));
        if (deficiency != null)
        {
            var m = deficiency;
            lin = Vector3.Clamp(new Vector3(
                m[0, 0] * lin.X + m[0, 1] * lin.Y + m[0, 2] * lin.Z,
                m[1, 0] * lin.X + m[1, 1] * lin.Y + m[1, 2] * lin.Z,
                m[2, 0] * lin.X + m[2, 1] * lin.Y + m[2, 2] * lin.Z), Vector3.Zero, Vector3.One);
        }
        float x = 0.4124f * lin.X + 0.3576f * lin.Y + 0.1805f * lin.Z;
        float y = 0.2126f * lin.X + 0.7152f * lin.Y + 0.0722f * lin.Z;
        float z = 0.0193f * lin.X + 0.1192f * lin.Y + 0.9505f * lin.Z;
        float fx = F(x / 0.9505f), fy = F(y), fz = F(z / 1.089f);
        return new Vector3(116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
}
