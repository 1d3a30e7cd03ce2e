using System.Numerics;
using Raylib_cs;
using LightingSettings = Bumperfield.Engine.Rendering.LightingSettings;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// The scene's light and camera as the lit fragment code reads them, found once in a shader
/// and set before each pass: both the single and the instanced lit shader share that code.
/// </summary>
internal readonly struct SceneLightUniforms
{
    private readonly int _towardLight, _lightColor, _ambientSky, _ambientGround, _cameraPosition;

    public SceneLightUniforms(Shader shader)
    {
        _towardLight = Raylib.GetShaderLocation(shader, "towardLight");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
        _cameraPosition = Raylib.GetShaderLocation(shader, "cameraPosition");
    }

    public void Set(Shader shader, LightingSettings lighting, Vector3 cameraPosition)
    {
        var toward = lighting.TowardLight.LengthSquared() > 0 ? Vector3.Normalize(lighting.TowardLight) : Vector3.UnitY;
        Raylib.SetShaderValue(shader, _towardLight, toward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _lightColor, Rgb(lighting.LightColor), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientSky, Rgb(lighting.AmbientSky), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _ambientGround, Rgb(lighting.AmbientGround), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, _cameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
    }

    private static Vector3 Rgb(Engine.Rendering.Color c) => new(c.R, c.G, c.B);
}
