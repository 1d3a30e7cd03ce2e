using Bumperfield.Engine;
using Bumperfield.Engine.Core;
using Bumperfield.Engine.Rendering;

namespace Bumperfield.Desktop.Rendering;

/// <summary>
/// Walks the loaded scenes once per frame and hands each drawable to its pass, skipping
/// inactive subtrees. It walks the lists by index, so a frame costs no allocation.
/// </summary>
internal sealed class SceneCollector
{
    private readonly WorldPass _world;
    private readonly ParticlePass _particles;
    private readonly WorldLabelPass _labels;
    private System.Numerics.Vector3 _cameraPosition, _cameraForward;

    /// <summary>Where blob shadows and motion trails go; none when the renderer draws neither.</summary>
    public ShadowPass? Shadows { get; set; }
    public TrailPass? Trails { get; set; }

    public SceneCollector(WorldPass world, ParticlePass particles, WorldLabelPass labels)
    {
        _world = world;
        _particles = particles;
        _labels = labels;
    }

    public void Collect(GameRuntime runtime, Camera camera, float aspect)
    {
        _world.BeginFrame(camera, aspect);
        _cameraPosition = camera.Transform.Position;
        _cameraForward = camera.Transform.Forward;
        Visit(runtime.Scenes.ActiveScene);
        Visit(runtime.Scenes.PersistentScene);
    }

    private void Visit(Scene scene)
    {
        if (scene == null || !scene.IsLoaded) return;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i]);
    }

    private void Visit(SceneObject obj)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer mesh: _world.Add(mesh, _cameraPosition, _cameraForward); break;
                case ParticleBurst burst: _particles.Add(burst); break;
                case WorldLabel label: _labels.Add(label); break;
                case BlobShadow shadow: Shadows?.Add(shadow); break;
                case MotionTrail trail: Trails?.Add(trail); break;
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].SceneObject);
    }
}
