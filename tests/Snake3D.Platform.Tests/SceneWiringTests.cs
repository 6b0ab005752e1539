/*
 * Checks that BuildScene with checkWiring rejects a component whose non-nullable reference is
 * still null, and accepts one that is filled in. The failure has to come before Created runs.
 */
using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.Tests;

public class SceneWiringTests
{
    private sealed class Wired : Component
    {
        /// <summary>
        /// The null! only quiets the compiler; the field really starts as null, which is what the
        /// check must catch, while the nullable Optional may stay null.
        /// </summary>
        public SceneObject Target = null!;
        public Template? Optional = null;
        public List<int> Filled = [];
        public bool WasCreated;

        protected internal override void Created() => WasCreated = true;
    }

    [Fact]
    public void An_unset_required_reference_fails_the_build_with_component_object_and_field_named_before_any_step()
    {
        var world = new World(1);
        Wired wired = null!;
        var error = Assert.Throws<SceneWiringException>(() => world.BuildScene(() =>
        {
            wired = world.Create("Wiring").Add(new Wired());
        }, checkWiring: true));
        Assert.Contains("Wired.Target on 'Wiring'", error.Message);
        Assert.DoesNotContain("Optional", error.Message);
        Assert.False(wired.WasCreated);
    }

    [Fact]
    public void A_scene_with_its_references_set_builds_and_runs()
    {
        var world = new World(1);
        Wired wired = null!;
        world.BuildScene(() =>
        {
            var other = world.Create("Other");
            wired = world.Create("Wiring").Add(new Wired { Target = other });
        }, checkWiring: true);
        // No step was taken, so Created has already run by the time BuildScene returns.
        Assert.True(wired.WasCreated);
    }
}
