/*
 * Checks the object tree: how local and world transforms follow from each other through a parent,
 * and how objects are found by name, index and component. TestWorld.With builds and loads a scene,
 * and the builder hands objects out through captured variables or the test looks them up
 * afterwards. Most comparisons allow a small tolerance, since world values pass through float
 * rotation and scaling.
 */
using System.Numerics;
using FluentAssertions;
using Xunit;

namespace WillowWorks.Engine.Tests.Core;

public class SceneGraphTests
{
    /// <summary>
    /// The parents range from plain to turned, stretched unevenly and mirrored in x, so the child's
    /// local values have to be worked out anew in different ways to keep its world values.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]
    [InlineData(30f, 2f, 2f)]
    [InlineData(-75f, 0.5f, 3f)]
    [InlineData(190f, -1f, 1f)]
    public void Reparenting_keeps_world_position_rotation_and_scale(float parentRot, float sx, float sy)
    {
        GameObject parent = null!, child = null!;
        var rt = TestWorld.With(s =>
        {
            parent = s.Create("parent");
            parent.LocalPosition = new Vector3(1.5f, -2f, 0.5f);
            parent.LocalEulerAngles = new Vector3(0, 0, parentRot);
            parent.LocalScale = new Vector3(sx, sy, 1);
            child = s.Create("child");
            child.LocalPosition = new Vector3(-2.35f, 0.7f, 0);
            child.LocalEulerAngles = new Vector3(0, 0, 20);
            child.LocalScale = new Vector3(0.8f, 0.8f, 1);
        });
        var before = child.World;

        child.SetParent(parent);

        child.Parent.Should().Be(parent);
        var after = child.World;
        after.Position.X.Should().BeApproximately(before.Position.X, 1e-4f);
        after.Position.Y.Should().BeApproximately(before.Position.Y, 1e-4f);
        after.Position.Z.Should().BeApproximately(before.Position.Z, 1e-4f);
        // Both sides are normalised so that the same direction written a full turn apart still
        // compares equal.
        Angles.Normalize(after.RotationZ).Should().BeApproximately(Angles.Normalize(before.RotationZ), 1e-3f);
        after.Scale.X.Should().BeApproximately(before.Scale.X, 1e-4f);
        after.Scale.Y.Should().BeApproximately(before.Scale.Y, 1e-4f);

        // Back at the root, local and world agree again, so the scale must return to the 0.8 it
        // was created with, not keep a share of the parent's.
        child.SetParent(null);
        child.Position.X.Should().BeApproximately(before.Position.X, 1e-4f);
        child.LocalScale.X.Should().BeApproximately(0.8f, 1e-4f);
    }

    [Fact]
    public void Setting_world_position_under_a_moved_parent_changes_the_local_position()
    {
        GameObject truck = null!, tree = null!;
        TestWorld.With(s =>
        {
            truck = s.Create("truck");
            truck.LocalPosition = new Vector3(-2.68f, -1.55f, 0);
            tree = s.Create("tree", truck);
        });
        tree.Position = new Vector3(0, 0, 0);
        // World 0 under a parent at -2.68 needs a local x of 0 - (-2.68) = 2.68.
        tree.LocalPosition.X.Should().BeApproximately(2.68f, 1e-5f);
        truck.LocalPosition = new Vector3(-8, -1.55f, 0);
        // The local offset is kept when the truck drives on: -8 + 2.68 = -5.32.
        tree.Position.X.Should().BeApproximately(-5.32f, 1e-5f);
    }

    [Fact]
    public void An_inactive_parent_hides_its_children_from_lookups()
    {
        GameObject panel = null!;
        var rt = TestWorld.With(s =>
        {
            panel = s.Create("panel");
            s.Create("close", panel);
        });
        rt.Scenes.Find("close").Should().NotBeNull();
        panel.SetActive(false);
        // TryFind answers null for a name it cannot reach, where Find would throw, so the hidden
        // child can be checked without catching anything.
        rt.Scenes.TryFind("close").Should().BeNull();
        // The Replace yields "Main Camera", an object outside the panel, which must still be found
        // while the panel is inactive.
        rt.Scenes.Find("panel".Replace("panel", "Main Camera")).Should().NotBeNull();
    }

    [Fact]
    public void A_missing_name_fails_at_once_naming_scene_and_object()
    {
        var rt = TestWorld.With(s => s.Create("belt"));
        // Wrapped in a lambda so the lookup runs inside the assertion, which can then catch what
        // it throws.
        var act = () => rt.Scenes.Find("blet");
        act.Should().Throw<SceneLookupException>().WithMessage("*scene 'test'*'blet'*");
        // The belt has no children, so index 3 is out of range, and the message must give both the
        // parent's name and the index.
        var child = () => rt.Scenes.Find("belt").Child(3);
        child.Should().Throw<SceneLookupException>().WithMessage("*'belt'*index 3*");
        var comp = () => rt.Scenes.Find("belt").Get<Sprite>();
        comp.Should().Throw<SceneLookupException>().WithMessage("*'belt'*Sprite*");
    }

    [Fact]
    public void Children_keep_their_order_and_are_reached_by_index()
    {
        var rt = TestWorld.With(s =>
        {
            var belt = s.Create("belt");
            // Creation order is the order expected from Child, so roller0 comes first and roller4
            // last.
            for (int i = 0; i < 5; i++) s.Create("roller" + i, belt);
        });
        var b = rt.Scenes.Find("belt");
        b.ChildCount.Should().Be(5);
        b.Child(0).Name.Should().Be("roller0");
        b.Child(4).Name.Should().Be("roller4");
    }

    [Fact]
    public void Rotation_reads_back_normalised_and_is_stored_raw()
    {
        GameObject o = null!;
        TestWorld.With(s => o = s.Create("wheel"));
        // -1110 degrees is three full turns back and 30 more. Reading it normalised gives -30 +
        // 360 = 330, while the raw value keeps the turns.
        o.LocalEulerAngles = new Vector3(0, 0, -1080 - 30);
        o.LocalEulerAngles.Z.Should().BeApproximately(330, 1e-3f);
        o.LocalEulerRaw.Z.Should().Be(-1110);
    }
}
