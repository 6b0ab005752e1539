/*
 * Checks the tube mesh drawn around the snake's nodes: its layout, taper, meal bulge, culling and
 * normals. The head node has no ring, so ring k - 1 belongs to node k and n nodes give 11 * (n -
 * 1) vertices. The mesh follows the snake only when a frame is stepped, so tests change length,
 * camera or state first, then step, then read. PlainTube computes the same tube independently from
 * the nodes, and the long test at the end compares the two exactly.
 */
using System.Numerics;
using Snake3D.Platform.Rendering;

namespace Snake3D.Game.Tests.Snakes;

public sealed class SnakeMeshTests
{
    /// <summary>
    /// Takes half the ring's height as its radius, with taper and bulge included. The body wave
    /// shifts rings only sideways, so it does not disturb this measure. k is a node index from 1:
    /// node 2 starts at vertex 11.
    /// </summary>
    private static float RingSize(Game.Snakes.Snake snake, int k)
    {
        var v = snake.BodyMesh!.Vertices;
        int at = 11 * (k - 1);
        // Bottom (place 0) and top (place 5) of the ring.
        return (v[at + 5].Y - v[at].Y) / 2;
    }

    [Fact]
    public void Body_mesh_has_a_ring_of_eleven_vertices_per_body_node_with_uvs_along_and_around()
    {
        var f = new SnakeFixture();
        var mesh = f.Snake.BodyMesh!;
        Assert.True(mesh.IsDynamic);
        Assert.Equal(11 * 12, mesh.VertexCount);
        // Twelve rings have 11 strips between them, each of ten quads or 20 triangles, which makes
        // 660 indices.
        Assert.Equal(20 * 11 * 3, mesh.IndexCount);
        var uv = mesh.Uvs;
        Assert.Equal(new Vector2(0, 0), uv[0]);
        // Ring 3, place 4: u grows by 0.1 per ring along the body and v by 0.1 per place around
        // it.
        Assert.Equal(new Vector2(0.1f * 3, 0.1f * 4), uv[11 * 3 + 4]);
        Assert.Equal(1f, uv[10].Y, 5);
        // Place 0 is the bottom, 5 the top, 10 the bottom again.
        var v = mesh.Vertices;
        Assert.True(v[5].Y > v[0].Y);
        Assert.Equal(v[0], v[10]);
        var t = mesh.Triangles;
        Assert.Equal([0, 1, 11, 1, 12, 11], t[..6].ToArray());
        // One strip takes 20 * 3 = 60 indices, so index 60 opens the second strip, which starts at
        // ring 1's first vertex, 11.
        Assert.Equal([11, 12, 22], t[60..63].ToArray());
    }

    [Fact]
    public void Tail_tapers_to_a_point_over_the_last_rings_at_start_length()
    {
        var f = new SnakeFixture();
        float radius = f.Snake.Radius;
        for (int k = 1; k <= 3; k++) Assert.Equal(radius, RingSize(f.Snake, k), 4);
        // With 13 nodes and a minimum of 12, the taper starts at node 13 - 12 + 3 = 4 and takes
        // off a ninth per ring, so ring 4 has 8/9 of the radius and ring 12 none.
        Assert.Equal(radius * 8 / 9, RingSize(f.Snake, 4), 4);
        Assert.Equal(0, RingSize(f.Snake, 12), 4);
    }

    [Fact]
    public void A_meal_swells_the_neck_with_a_bulge_that_runs_down_and_fades()
    {
        var f = new SnakeFixture().Started();
        float radius = f.Snake.Radius;
        // Long enough that no ring of the neck tapers.
        f.Snake.AddBodyPart(20);
        f.Snake.Disort.JustEatSomething();
        f.Step();
        Assert.True(RingSize(f.Snake, 1) > radius * 1.2f);
        f.StepSeconds(0.5f);
        Assert.Equal(radius, RingSize(f.Snake, 1), 3);
        Assert.True(RingSize(f.Snake, 6) > radius * 1.05f);
        f.StepSeconds(1);
        for (int k = 1; k <= 12; k++) Assert.True(RingSize(f.Snake, k) <= radius + 1e-4f);
        // Get returns the factor applied to a ring's radius, so exactly 1 means that the bulge has
        // left no trace.
        Assert.Equal(1f, f.Snake.Disort.Get(12));
    }

    [Fact]
    public void Nodes_out_of_the_cameras_view_give_no_triangles()
    {
        var f = new SnakeFixture().Started();
        f.Snake.Cam.Transform.LookAt(new Vector3(16, 0, 100));
        f.Step();
        // Culling leaves out triangles only; the vertices of all twelve rings are still there.
        Assert.Equal(11 * 12, f.Snake.BodyMesh!.VertexCount);
        Assert.Equal(0, f.Snake.BodyMesh.IndexCount);
    }

    [Fact]
    public void Ring_normals_agree_with_the_smooth_normals_of_the_finished_tube()
    {
        var f = new SnakeFixture().Started();
        f.Snake.AddBodyPart(20);
        f.StepSeconds(1);
        var mesh = f.Snake.BodyMesh!;
        var smooth = new Mesh();
        smooth.SetData(mesh.Vertices, mesh.Uvs, mesh.Triangles);
        smooth.RecalculateNormals();
        var ring = mesh.Normals;
        // Rings joined on both sides by drawn strips, away from the taper; the seam's two copies of place 0 see only
        // one side each, so their smooth normals lean, which the ring normals do not. The wave tilts the surface along
        // the body by up to about 20 degrees, which a ring's own normals leave out.
        for (int v = 11; v < 11 * 20; v++)
        {
            // With 33 nodes the taper starts at node 24, and the loop ends at node 20. Places 0
            // and 10 are the seam.
            if (v % 11 is 0 or 10) continue;
            Assert.Equal(1f, ring[v].Length(), 4);
            // A dot product of 0.93 allows an angle of about 21.6 degrees, just over the tilt that
            // the wave causes.
            Assert.True(Vector3.Dot(ring[v], smooth.Normals[v]) > 0.93f, $"vertex {v}: {ring[v]} against {smooth.Normals[v]}");
        }
    }

    [Fact]
    public void Triangles_and_uvs_are_kept_while_length_and_view_stay_and_rewritten_when_either_changes()
    {
        var f = new SnakeFixture().Started();
        var mesh = f.Snake.BodyMesh!;
        int layout = mesh.LayoutVersion, version = mesh.Version;
        f.Step(10);
        Assert.Equal(layout, mesh.LayoutVersion);
        // Version moves with each rewrite of the vertices, LayoutVersion only when triangles or
        // uvs change, so driving straight on must change the first and not the second.
        Assert.NotEqual(version, mesh.Version);

        f.Snake.AddBodyPart(1);
        f.Step();
        Assert.NotEqual(layout, mesh.LayoutVersion);
        Assert.Equal(11 * 13, mesh.VertexCount);
        // Vertex 11 * 12 + 3 is place 3 of the ring just added, so this proves that the uvs were
        // extended too.
        Assert.Equal(new Vector2(1.2f, 0.3f), mesh.Uvs[11 * 12 + 3]);
        Assert.Equal(20 * 12 * 3, mesh.IndexCount);

        f.Snake.Cam.Transform.LookAt(new Vector3(16, 0, 100));
        f.Step();
        Assert.Equal(0, mesh.IndexCount);
        f.Snake.Cam.Transform.LookAt(new Vector3(16, 0, 16));
        f.Step();
        Assert.Equal(20 * 12 * 3, mesh.IndexCount);
    }

    // The tube as the plain formula, vertex by vertex from the nodes' own transforms: ring k - 1 stands on node k,
    // shifted across its segment by the wave, place l at angle pi + l * 2pi / 10 around it.
    private static (Vector3[] Positions, Vector3[] Normals, Bounds Bounds) PlainTube(Game.Snakes.Snake snake)
    {
        var nodes = snake.BodyParts;
        int n = nodes.Count;
        var positions = new Vector3[(n - 1) * 11];
        var normals = new Vector3[(n - 1) * 11];
        float size = 1, taper = 1f / (snake.MinSnakeLenght - 3);
        // The wave's cosine and sine are carried from ring to ring by angle addition in doubles.
        // Calling Math.Cos for each ring could round differently and break the exact comparison.
        double step = snake.Amplitude / 360.0, phase = snake.Body.ShakeAngle + step;
        double waveCos = Math.Cos(phase), waveSin = Math.Sin(phase);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var facing = Vector2.UnitX;
        for (int k = 1; k < n; k++)
        {
            // The size shrinks before the ring is scaled, so the first tapering ring is already
            // smaller and the last one reaches zero, within rounding.
            if (k >= n - snake.MinSnakeLenght + 3) size -= taper;
            var p = nodes[k].Transform.Position;
            var perp = snake.GetPerp3(k);
            // Where a node gives no direction across its segment, the normals keep the last one
            // known, so they do not collapse to zero sideways.
            if (perp != Vector2.Zero) facing = perp;
            float shift = k >= 2 ? (float)waveCos * 0.08f : 0;
            (waveCos, waveSin) = (waveCos * Math.Cos(step) - waveSin * Math.Sin(step), waveSin * Math.Cos(step) + waveCos * Math.Sin(step));
            float s = snake.Radius * snake.Disort.Get(k) * size;
            var centre = new Vector3(p.X + perp.X * shift, snake.Radius, p.Z + perp.Y * shift);
            for (int l = 0; l < 11; l++)
            {
                float sin = MathF.Sin(MathF.PI + l * 0.62831855f), cos = MathF.Cos(MathF.PI + l * 0.62831855f);
                positions[(k - 1) * 11 + l] = new Vector3(centre.X + perp.X * s * sin, snake.Radius + cos * s, centre.Z + perp.Y * s * sin);
                normals[(k - 1) * 11 + l] = new Vector3(facing.X * sin, cos, facing.Y * sin);
            }
            // The box is taken from the full circle around each centre, not from the vertices.
            // With ten places, none lies exactly at the side, so the box is slightly wider than
            // the vertices.
            var reach = new Vector3(MathF.Abs(perp.X * s), s, MathF.Abs(perp.Y * s));
            min = Vector3.Min(min, centre - reach);
            max = Vector3.Max(max, centre + reach);
        }
        return (positions, normals, new Bounds(min, max));
    }

    [Fact]
    public void Rings_are_the_plain_formula_over_the_nodes_to_the_last_bit_through_turns_meals_hits_bites_and_capture()
    {
        var f = new SnakeFixture().Started();
        f.Snake.AddBodyPart(40);
        int checkedFrames = 0;
        // Runs everyFrame before the step, so that a turn is part of the frame under check, then
        // computes the plain tube from the nodes as that frame left them. Vertices and normals are
        // compared with ==, without tolerance.
        void StepAndCheck(int frames, Action? everyFrame = null)
        {
            for (int i = 0; i < frames; i++)
            {
                everyFrame?.Invoke();
                f.Step();
                var mesh = f.Snake.BodyMesh;
                var (positions, normals, bounds) = PlainTube(f.Snake);
                Assert.Equal(positions.Length, mesh.VertexCount);
                for (int v = 0; v < positions.Length; v++)
                {
                    Assert.True(positions[v] == mesh.Vertices[v], $"frame {checkedFrames}, vertex {v}: {mesh.Vertices[v]} against {positions[v]}");
                    Assert.True(normals[v] == mesh.Normals[v], $"frame {checkedFrames}, normal {v}: {mesh.Normals[v]} against {normals[v]}");
                }
                Assert.Equal(bounds, mesh.Bounds);
                checkedFrames++;
            }
        }

        // Ninety frames of 2 degrees turn the head node through half a circle; the next run bends
        // it back by 60 degrees.
        StepAndCheck(90, () => f.HeadNode.Transform.Rotate(0, 2, 0));
        f.Snake.Inc();
        StepAndCheck(40, () => f.HeadNode.Transform.Rotate(0, -1.5f, 0));
        f.Snake.PassEvent("HitObstracle");
        StepAndCheck(60);
        // Confirms that the roll-back both began and ended within the checked frames, so the bite
        // starts from normal play.
        Assert.Equal(Game.Snakes.Snake.STATE.cmIdle, f.Snake.CurrentState);
        f.Snake.UnderAttack();
        // The bite's hold ends 1.5 s after its last frame.
        StepAndCheck(200);
        f.Snake.OnCapturedAsFood(f.HeadNode.Transform.Position + new Vector3(0.5f, 0, 0.5f));
        StepAndCheck(10);
        // Makes sure that the last 30 frames really check a captured snake. Capture comes last
        // because the snake does not return to normal driving here.
        Assert.Equal(Game.Snakes.Snake.STATE.cmIsFood, f.Snake.CurrentState);
        StepAndCheck(30);
    }
}
