/*
 * Checks what instantiating a template does to the objects its components refer to. References to
 * objects within the copied tree must lead to their copies, while references to outside objects
 * and assets stay as they were, whether they sit in fields, lists, arrays, structs or the captured
 * variables of lambdas. The tests build a template from the nested component types, instantiate
 * it, compare identities, and invoke callbacks to see which side receives them. Others cover
 * waking, placement under a parent and text labels.
 */
using System.Numerics;
using Pinfall.Engine.Core;
using Pinfall.Engine.Events;
using Pinfall.Engine.Hosting;
using Pinfall.Engine.Rendering;
using Pinfall.Engine.UI;

namespace Pinfall.Engine.Tests.Cloning;

public sealed class CloneTests : IDisposable
{
    private readonly GameHost _host = new(frameTime: 0.02f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Plain data rather than an engine object, so the copy gets its own instance, with Count
    /// carried over and Target redirected into the copied tree.
    /// </summary>
    [Serializable]
    public sealed class Entry
    {
        public int Count;
        public Link? Target;
    }

    /// <summary>
    /// Marked as an asset, so a copy shares this instance with its template instead of duplicating
    /// it.
    /// </summary>
    public sealed class Shared : IAsset;

    public sealed class Link : Component
    {
        public Link? Partner;
        public GameObject? Outside;
        public Transform? ChildTransform;
        public List<Link> Others = new();
        public Entry[] Entries = [];
        public Shared? Asset;
        public int Number;
        public readonly CallbackList<int> OnPing = new();
        public List<int> Received = new();
        public bool AwokeWithPartnerSet;

        /// <summary>
        /// The attribute keeps this field out of cloning: the template's 7 arrives in the copy as
        /// the default 0.
        /// </summary>
        [NonSerialized] public int RuntimeCounter;

        /// <summary>
        /// Notes whether Partner was set at the moment of waking, since reading Partner later could
        /// not tell whether it was filled before or after Awake.
        /// </summary>
        protected internal override void Awake() => AwokeWithPartnerSet = Partner is not null;

        public void Receive(int value) => Received.Add(value);
    }

    [Fact]
    public void References_inside_the_tree_point_at_the_copies_and_outside_ones_stay()
    {
        var outside = new GameObject("outside");
        var asset = new Shared();
        var template = GameObject.CreateTemplate("template");
        var child = new GameObject("child", template.Transform);
        var rootLink = template.AddComponent<Link>();
        var childLink = child.AddComponent<Link>();
        // The two links refer to each other, so cloning has to map each object to one copy instead
        // of following references without end.
        rootLink.Partner = childLink;
        childLink.Partner = rootLink;
        rootLink.Outside = outside;
        rootLink.ChildTransform = child.Transform;
        rootLink.Others = [childLink, rootLink];
        rootLink.Entries = [new Entry { Count = 3, Target = childLink }];
        rootLink.Asset = asset;
        rootLink.Number = 42;
        rootLink.RuntimeCounter = 7;
        // The delegate's target is childLink, so the copy's callback list needs a delegate bound
        // to the copied child.
        rootLink.OnPing.Add(childLink.Receive);

        var copy = EngineObject.Instantiate(rootLink, new Vector3(1, 2, 0), Quaternion.Identity);
        var copyChild = copy.Transform.GetChild(0).GameObject.GetComponent<Link>()!;

        Assert.NotSame(rootLink, copy);
        Assert.Same(copyChild, copy.Partner);
        Assert.Same(copy, copyChild.Partner);
        Assert.Same(outside, copy.Outside);
        Assert.Same(copyChild.Transform, copy.ChildTransform);
        Assert.Equal([copyChild, copy], copy.Others);
        Assert.NotSame(rootLink.Others, copy.Others);
        Assert.NotSame(rootLink.Entries[0], copy.Entries[0]);
        Assert.Equal(3, copy.Entries[0].Count);
        Assert.Same(copyChild, copy.Entries[0].Target);
        Assert.Same(asset, copy.Asset);
        Assert.Equal(42, copy.Number);
        Assert.Equal(0, copy.RuntimeCounter);
        Assert.Equal(new Vector3(1, 2, 0), copy.Transform.Position);

        // A 5 received by the copied child, and nothing by the template's child, shows that the
        // delegate was bound anew.
        copy.OnPing.Invoke(5);
        Assert.Equal([5], copyChild.Received);
        Assert.Empty(childLink.Received);
    }

    /// <summary>
    /// A struct with no Serializable mark. Copying it by plain assignment would leave First
    /// pointing into the template, so its fields have to be redirected one by one.
    /// </summary>
    public struct Pair
    {
        public Transform? First;
        public GameObject? Second;
        public int Weight;
    }

    public sealed class Holder : Component
    {
        public Pair Pair;
        public Action? OnHit;
        public readonly CallbackList OnPing = new();
    }

    [Fact]
    public void Lambdas_and_plain_structs_that_hold_objects_of_the_tree_point_at_the_copies()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("template");
        var child = new GameObject("child", template.Transform);
        var childLink = child.AddComponent<Link>();
        var holder = template.AddComponent<Holder>();
        holder.Pair = new Pair { First = child.Transform, Second = outside, Weight = 3 };
        var hits = 0;
        // The lambda captures both childLink and hits, so redirecting it means giving the copy
        // captured variables of its own, where childLink is the copied child.
        holder.OnHit = () => childLink.Receive(++hits);
        holder.OnPing.Add(() => childLink.Receive(-1));

        var copy = EngineObject.Instantiate(holder, Vector3.Zero, Quaternion.Identity);
        var copyChild = copy.Transform.GetChild(0);
        var copyLink = copyChild.GameObject.GetComponent<Link>()!;

        Assert.Same(copyChild, copy.Pair.First);
        Assert.Same(outside, copy.Pair.Second);
        Assert.Equal(3, copy.Pair.Weight);
        copy.OnHit!();
        copy.OnPing.Invoke();
        // The 1 is ++hits on the copy's own counter, which started from 0, and the -1 comes from
        // the ping, in the order of the two calls above.
        Assert.Equal([1, -1], copyLink.Received);
        Assert.Empty(childLink.Received);
        // The copy's lambda has its own captured variables.
        Assert.Equal(0, hits);
    }

    [Fact]
    public void A_copy_of_a_template_is_active_and_wakes_with_its_fields_already_set()
    {
        var template = GameObject.CreateTemplate("template");
        var link = template.AddComponent<Link>();
        // A reference to itself gives Awake something to find, provided the copy's fields are
        // filled before it wakes.
        link.Partner = link;
        Assert.False(link.IsActiveAndEnabled);

        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);

        Assert.True(copy.ActiveSelf);
        var copyLink = copy.GetComponent<Link>()!;
        Assert.True(copyLink.AwokeWithPartnerSet);
        Assert.True(copyLink.IsActiveAndEnabled);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void A_copy_placed_under_a_parent_takes_the_world_position_it_was_given()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("template");

        var copy = EngineObject.Instantiate(template, new Vector3(3, 4, 0), Quaternion.Identity, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(new Vector3(3, 4, 0), copy.Transform.Position);
        // The position passed in is a world position, so the local one is measured from the
        // parent: 3 - 10 = -7 on x.
        Assert.Equal(new Vector3(-7, 4, 0), copy.Transform.LocalPosition);
    }

    [Fact]
    public void Labels_keep_their_text_and_size_in_a_copy_and_change_on_their_own()
    {
        var template = GameObject.CreateTemplate("label");
        var world = template.AddComponent<TextLabel>();
        world.Text = "<size=2>x3</size>";
        world.FontSize = 0.9f;
        var canvas = template.AddComponent<Text>();
        canvas.Value = "level 1";

        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var copyWorld = copy.GetComponent<TextLabel>()!;
        var copyCanvas = copy.GetComponent<Text>()!;

        Assert.Equal("<size=2>x3</size>", copyWorld.Text);
        Assert.Equal(0.9f, copyWorld.FontSize);
        // Runs follow from the markup in Text, so the copy must have the size tag's 2 in its runs
        // as well as the raw string.
        Assert.Equal(2f, copyWorld.Runs[0].Size);
        Assert.Equal("level 1", copyCanvas.Value);
        // Writes to the copy only, to show that the template's label does not share its state.
        copyCanvas.Value = "level 2";
        Assert.Equal("level 1", canvas.Value);
    }
}
