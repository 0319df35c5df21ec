using System.Numerics;
using Zarvo.Engine.Rendering;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;
using RlShader = Raylib_cs.Shader;

namespace Zarvo.Engine.Backend.Rendering;

/// <summary>
/// The 3D shader and its uniforms. Per-material values are sent only when they differ from the last ones sent;
/// the model matrices come from the instance buffer, not from uniforms.
/// </summary>
internal sealed unsafe class SceneShader : IDisposable
{
    private readonly RlShader _shader;
    private readonly int _viewProjection, _cameraPosition, _uvTransform;
    private readonly int _tint, _emission, _lit, _lightDirection, _lightColor, _ambientColor;
    private readonly int _fogColor, _fogRange, _fogAmount;

    private Vector4 _sentTint, _sentUv;
    private Vector3 _sentEmission, _sentFogColor;
    private float _sentLit, _sentFogAmount;
    private Vector3 _cameraFogColor;

    public SceneShader()
    {
        _shader = Rl.LoadShaderFromMemory(SceneShaderSource.Vertex, SceneShaderSource.Fragment);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The 3D shader did not compile; the GL driver's log says why.");
        var instanceModel = Rl.GetShaderLocationAttrib(_shader, "instanceModel");
        if (instanceModel < 0) throw new InvalidOperationException("The 3D shader has no instance matrix attribute.");
        InstanceModel = (uint)instanceModel;
        _viewProjection = Location("viewProjection");
        _cameraPosition = Location("cameraPosition");
        _uvTransform = Location("uvTransform");
        _tint = Location("tint");
        _emission = Location("emission");
        _lit = Location("lit");
        _lightDirection = Location("lightDirection");
        _lightColor = Location("lightColor");
        _ambientColor = Location("ambientColor");
        _fogColor = Location("fogColor");
        _fogRange = Location("fogRange");
        _fogAmount = Location("fogAmount");
    }

    /// <summary>Uniform uploads since the counter was last reset, matrices included.</summary>
    public int Uploads { get; set; }

    /// <summary>The first of the four attribute locations of the instance's model matrix.</summary>
    public uint InstanceModel { get; }

    /// <summary>Binds the shader and sends the camera's and the light's values.</summary>
    public void Begin(RenderQueue queue, Camera camera)
    {
        Bind();
        Rlgl.SetUniformMatrix(_viewProjection, queue.ViewProjection);
        Send(_cameraPosition, queue.CameraPosition);
        Send(_lightDirection, queue.LightDirection);
        Send(_lightColor, Rgb(queue.LightColor));
        Send(_ambientColor, Rgb(queue.AmbientColor));
        var range = camera.Fog && camera.FogEnd > camera.FogStart
            ? new Vector2(camera.FogStart, camera.FogEnd)
            : new Vector2(float.MaxValue * 0.5f, float.MaxValue);
        Send(_fogRange, range);
        _cameraFogColor = Rgb(camera.FogColor);
        Uploads += 2;

        // Another camera may have left other values; send every material value again on first use.
        _sentTint = _sentUv = new Vector4(float.NaN);
        _sentEmission = _sentFogColor = new Vector3(float.NaN);
        _sentLit = _sentFogAmount = float.NaN;
    }

    public void SetMaterial(Material material, Color color)
    {
        SendIfChanged(_tint, ref _sentTint, color.ToVector4());
        SendIfChanged(_uvTransform, ref _sentUv, new Vector4(material.Tiling, material.Offset.X, material.Offset.Y));
        SendIfChanged(_emission, ref _sentEmission, Rgb(material.Emission));
        SendIfChanged(_lit, ref _sentLit, material.Lit ? 1f : 0f);
        SendIfChanged(_fogAmount, ref _sentFogAmount, material.Fog ? 1f : 0f);
        // Added light fades to nothing in the fog rather than to the fog's colour.
        SendIfChanged(_fogColor, ref _sentFogColor, material.Additive ? Vector3.Zero : _cameraFogColor);
    }

    /// <summary>Binds the shader again after something else took the GL program away; uniforms stay as sent.</summary>
    public void Bind() => Rlgl.EnableShader(_shader.Id);

    public void End() => Rlgl.DisableShader();

    public void Dispose() => Rl.UnloadShader(_shader);

    private int Location(string name) => Rl.GetShaderLocation(_shader, name);

    private void SendIfChanged(int location, ref Vector4 sent, Vector4 value)
    {
        if (sent == value) return;
        sent = value;
        Rlgl.SetUniform(location, &value, RlglNative.UniformVec4, 1);
        Uploads++;
    }

    private void SendIfChanged(int location, ref Vector3 sent, Vector3 value)
    {
        if (sent == value) return;
        sent = value;
        Send(location, value);
    }

    private void SendIfChanged(int location, ref float sent, float value)
    {
        if (sent == value) return;
        sent = value;
        Rlgl.SetUniform(location, &value, RlglNative.UniformFloat, 1);
        Uploads++;
    }

    private void Send(int location, Vector3 value)
    {
        Rlgl.SetUniform(location, &value, RlglNative.UniformVec3, 1);
        Uploads++;
    }

    private static void Send(int location, Vector2 value) => Rlgl.SetUniform(location, &value, RlglNative.UniformVec2, 1);

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);
}
