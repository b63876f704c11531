/*
 * Checks the shape of the Pedestal template that other code relies on: a root that draws, a
 * glowing ring as its first child and a separate stand. The constructor registers the template
 * with the stage's runtime, and the tests then instantiate it by name and inspect renderers and
 * mesh data without running a frame.
 */
using System.Numerics;
using Vuviruzuduru.Engine;
using Vuviruzuduru.Engine.Rendering;
using Vuviruzuduru.Game.Fighters;

namespace Vuviruzuduru.Game.Tests.Fighters;

[Collection(Vuviruzuduru.Tests.ProcessStateCollection.Name)]
public sealed class PedestalTemplateTests
{
    private readonly LookStage stage = new();

    public PedestalTemplateTests()
    {
        PedestalTemplate.Register(stage.Runtime.Templates);
    }

    [Fact]
    public void The_pedestal_is_a_template_whose_root_draws_and_whose_first_child_is_the_glowing_ring()
    {
        var pedestal = stage.Runtime.Templates.Get("Pedestal")!.Instantiate(new Vector3(36, -33.5f, 20), Transform.FromEuler(20.2f, 0, 4.5f));

        Assert.NotNull(pedestal.GetBehaviour<MeshRenderer>());
        // The ring is reached by position, so putting another child ahead of it would break
        // callers that use index 0.
        var first = pedestal.Transform.GetChild(0)!.SceneObject;
        Assert.Equal(PedestalTemplate.GlowRingName, first.Name);
        Assert.False(first.GetBehaviour<MeshRenderer>()!.Lit);
    }

    [Fact]
    public void With_its_root_renderer_off_and_first_child_out_the_stand_itself_still_shows()
    {
        var pedestal = stage.Runtime.Templates.Get("Pedestal")!.Instantiate(new Vector3(-36, -33.5f, 20), Transform.FromEuler(20.2f, 0, -4.5f));

        pedestal.Transform.GetChild(0)!.SceneObject.SetActive(false);
        // Disabling the renderer hides the root's own mesh but leaves its children active, whereas
        // SetActive above takes out the whole ring object.
        pedestal.GetBehaviour<MeshRenderer>()!.Enabled = false;

        var showing = pedestal.GetBehavioursInChildren<MeshRenderer>().Where(r => r.IsActiveAndEnabled).ToList();
        Assert.Equal(PedestalTemplate.StandName, Assert.Single(showing).SceneObject.Name);
    }

    [Fact]
    public void The_top_of_the_stand_is_one_flat_floor_at_the_origin()
    {
        var stand = stage.Runtime.Templates.Get("Pedestal")!.Instantiate().FindInChildren(PedestalTemplate.StandName)!;
        var mesh = stand.GetBehaviour<MeshRenderer>()!.Mesh!;

        // A normal with Y above 0.999 leans less than about 2.6 degrees from straight up, which
        // picks out the flat top and leaves out sloping sides.
        var upward = Enumerable.Range(0, mesh.Positions.Length).Where(i => mesh.Normals[i].Y > 0.999f).ToList();
        // Height 0 is the highest point of the mesh, so whatever is placed at the pedestal's
        // origin stands on its top.
        Assert.Equal(0f, mesh.Positions.Max(p => p.Y), 4);
        Assert.All(upward, i => Assert.Equal(0f, mesh.Positions[i].Y, 4));
        Assert.Equal(PedestalTemplate.TopRadius, upward.Max(i => new Vector2(mesh.Positions[i].X, mesh.Positions[i].Z).Length()), 2);
    }

    [Fact]
    public void Copies_share_the_meshes_built_once()
    {
        var template = stage.Runtime.Templates.Get("Pedestal")!;

        var a = template.Instantiate();
        var b = template.Instantiate();

        // Same compares references: both copies draw from one mesh object, so editing it through
        // one would change the other.
        Assert.Same(a.GetBehaviour<MeshRenderer>()!.Mesh, b.GetBehaviour<MeshRenderer>()!.Mesh);
        Assert.Same(a.FindInChildren(PedestalTemplate.StandName)!.GetBehaviour<MeshRenderer>()!.Mesh, b.FindInChildren(PedestalTemplate.StandName)!.GetBehaviour<MeshRenderer>()!.Mesh);
    }
}
