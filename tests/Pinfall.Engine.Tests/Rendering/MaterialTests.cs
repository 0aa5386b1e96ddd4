/*
 * Checks the difference between a renderer's shared material and its own. Reading Material gives
 * the renderer a private copy on first use, while SharedMaterial gives the one in use without
 * copying. The tests change a colour through Material and then look at the other holders to see
 * that they kept theirs.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;

namespace Pinfall.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reading_the_own_material_copies_the_shared_one_once()
    {
        var shared = new Material("Wall", Color.Gray) { SecondColor = Color.Yellow, Pattern = SurfacePattern.Stripes };
        var first = new GameObject("a").AddComponent<MeshRenderer>();
        var second = new GameObject("b").AddComponent<MeshRenderer>();
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        // The read on the left makes the copy, and the colour is set on that copy.
        first.Material.Color = Color.Red;

        // A second read must return the same copy; a new one each time would lose the red.
        Assert.Same(first.Material, first.SharedMaterial);
        Assert.NotSame(shared, first.SharedMaterial);
        Assert.Equal((Color.Yellow, SurfacePattern.Stripes), (first.Material.SecondColor, first.Material.Pattern));
        Assert.Equal(Color.Gray, shared.Color);
        Assert.Same(shared, second.SharedMaterial);
    }

    [Fact]
    public void Setting_the_own_material_draws_it_as_given_until_it_is_read_for_a_change()
    {
        var skin = new Material("Skin", Color.Blue);
        var renderer = new GameObject("ball").AddComponent<MeshRenderer>();
        renderer.Material = skin;
        // Checked through SharedMaterial because reading Material here would itself make the copy.
        Assert.Same(skin, renderer.SharedMaterial);

        renderer.Material.Color = Color.Green;
        Assert.Equal(Color.Blue, skin.Color);
    }

    [Fact]
    public void A_clone_of_a_template_with_its_own_copy_makes_a_copy_of_its_own()
    {
        var template = GameObject.CreateTemplate("container");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material("Glass", Color.White);
        renderer.Material.Color = Color.Cyan;

        var clone = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<MeshRenderer>()!;
        // Right after cloning, both renderers use the template's cyan copy.
        Assert.Same(renderer.SharedMaterial, clone.SharedMaterial);

        // The clone must not take that copy for its own. If it did, this red would also show on
        // the template, which the next line rules out.
        clone.Material.Color = Color.Red;
        Assert.Equal(Color.Cyan, renderer.Material.Color);
        Assert.Equal(Color.Red, clone.Material.Color);
    }
}
