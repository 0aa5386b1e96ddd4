using Pinfall.Engine.Audio;
using Pinfall.Engine.Core;
using Pinfall.Engine.Loop;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;

namespace Pinfall.Desktop.Drawing;

/// <summary>
/// What a frame draws and plays, gathered in one walk over the live objects of the active and kept scenes. Canvas
/// subtrees are left to the UI layout. The lists are reused from frame to frame.
/// </summary>
internal sealed class SceneSnapshot
{
    public List<MeshRenderer> Meshes { get; } = new();
    public List<MeshRenderer> Spheres { get; } = new();
    public List<TrailRenderer> Trails { get; } = new();
    public List<LineRenderer> Lines { get; } = new();
    public List<ParticleSystem> Particles { get; } = new();
    public List<TextLabel> Labels { get; } = new();
    public List<AudioSource> AudioSources { get; } = new();

    public void Gather(GameWorld world)
    {
        Meshes.Clear();
        Spheres.Clear();
        Trails.Clear();
        Lines.Clear();
        Particles.Clear();
        Labels.Clear();
        AudioSources.Clear();
        GatherRoots(world.Scenes.ActiveScene.Roots);
        GatherRoots(world.Scenes.KeptScene.Roots);
    }

    private void GatherRoots(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].IsLive) Visit(roots[i]);
    }

    // Inside a canvas only sound is gathered: the UI is laid out and drawn on its own, on top of the world, and
    // music sources often sit on UI objects (a settings panel's music).
    private void Visit(GameObject node, bool inCanvas = false)
    {
        inCanvas |= node.GetComponent<Canvas>() is { IsActiveAndEnabled: true };
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled) continue;
            if (component is AudioSource audio) AudioSources.Add(audio);
            if (!inCanvas) Take(component);
        }
        var transform = node.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            if (transform.GetChild(i).GameObject is { ActiveSelf: true } child) Visit(child, inCanvas);
    }

    private void Take(Component component)
    {
        switch (component)
        {
            case MeshRenderer { Shape: MeshShape.Sphere } sphere:
                Spheres.Add(sphere);
                break;
            case MeshRenderer mesh:
                Meshes.Add(mesh);
                break;
            case TrailRenderer trail:
                Trails.Add(trail);
                break;
            case LineRenderer line:
                Lines.Add(line);
                break;
            case ParticleSystem particles:
                Particles.Add(particles);
                break;
            case TextLabel label:
                Labels.Add(label);
                break;
        }
    }
}
