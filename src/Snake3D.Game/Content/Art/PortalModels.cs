/*
 * Builds two templates, the gate and its key, from meshes drawn in code and flat ground patches.
 * Portal and Key each prepare meshes and materials first, then give Template a callback that
 * attaches them to the object being built. The still main part of the gate sits on that object
 * itself, while parts with another material or a motion of their own become children. Whatever
 * spins is drawn around its own origin and lifted into place by its child's LocalPosition, so mesh
 * coordinates and child offsets must be changed together.
 */
using System.Numerics;
using Snake3D.Game.Content.Art.Kit;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;
using static Snake3D.Game.Content.Art.Kit.ArtKit;

namespace Snake3D.Game.Content.Art;

/// <summary>
/// The exit portal, a stone gate around a glowing ring and swirl, and the golden key that opens it. The goal
/// must read from anywhere on the level, so the gate stands in a pool of light and sends a beam up into the sky.
/// </summary>
internal static class PortalModels
{
    /// <summary>
    /// The ring's tube is 0.16 thick, so it reaches x = 1.61 and just meets the pillars, whose
    /// inner faces are at 1.6; a larger RingRadius needs the pillars moved apart.
    /// </summary>
    private const float RingY = 2.5f, RingRadius = 1.45f, BeamHeight = 14f;
    private static readonly Color Violet = Hex("#c060ff");

    public static Template Portal()
    {
        var stone = Draw("portal-stone", b =>
        {
            // Brightness runs from 0.8 on walls and undersides to 1.05 on faces pointing straight
            // up; Max keeps downward normals from going darker still.
            Color Stone(Vector3 n) => Shade(Hex("#b0aabb"), 0.8f + 0.25f * MathF.Max(n.Y, 0));
            b.BevelBox(new(0, 0.15f, 0), new(4.4f, 0.3f, 1.4f), 0.08f, Stone);
            // The pillars start at height 0.15, inside the 0.3 high slab, so no gap shows at their
            // feet.
            b.BevelBox(new(-1.9f, 1.8f, 0), new(0.6f, 3.3f, 0.7f), 0.1f, Stone);
            b.BevelBox(new(1.9f, 1.8f, 0), new(0.6f, 3.3f, 0.7f), 0.1f, Stone);
            b.BevelBox(new(0, 4.15f, 0), new(4.6f, 0.5f, 0.8f), 0.12f, Stone);
            b.BevelBox(new(-1.9f, 3.55f, 0), new(0.8f, 0.25f, 0.85f), 0.06f, Stone);
            b.BevelBox(new(1.9f, 3.55f, 0), new(0.8f, 0.25f, 0.85f), 0.06f, Stone);
        });
        var ring = Draw("portal-ring", b =>
        {
            // 25 points make 24 segments: the last angle is a full turn, so the last point falls
            // on the first and closes the ring.
            Span<Vector3> path = stackalloc Vector3[25];
            Span<float> radii = stackalloc float[25];
            for (int i = 0; i < path.Length; i++)
            {
                float a = i * MathF.PI * 2 / 24;
                path[i] = new Vector3(MathF.Sin(a) * RingRadius, RingY + MathF.Cos(a) * RingRadius, 0);
                radii[i] = 0.16f;
            }
            b.Tube(path, radii, 6, (i, s) => s % 2 == 0 ? Hex("#ff6bf2") : Hex("#b14dff"));
            b.BevelBox(new(0, RingY + RingRadius + 0.3f, 0), new(0.35f, 0.45f, 0.35f), 0.1f, _ => Hex("#7df9ff"));
        });
        var swirl = Draw("portal-swirl", b =>
        {
            const int Arms = 24;
            for (int i = 0; i < Arms; i++)
            {
                float a0 = i * MathF.PI * 2 / Arms, a1 = (i + 1) * MathF.PI * 2 / Arms;
                // The rim radius of 1.4 ends inside the ring's tube, which covers 1.29 to 1.61, so
                // the swirl's edge is hidden.
                var edge0 = new Vector3(MathF.Sin(a0), MathF.Cos(a0), 0) * (RingRadius - 0.05f);
                var edge1 = new Vector3(MathF.Sin(a1), MathF.Cos(a1), 0) * (RingRadius - 0.05f);
                // Leads the arm's first edge by 0.9 radians, about 52 degrees, though an arm is
                // only 15 degrees wide; this skew is what bends the arms into a swirl.
                var twist = new Vector3(MathF.Sin(a0 + 0.9f), MathF.Cos(a0 + 0.9f), 0) * 0.55f;
                var outer = i % 2 == 0 ? Hex("#8a3cff") : Hex("#3cc8ff");
                b.TwoSided(twist, edge0, edge1, outer);
                b.TwoSided(Vector3.Zero, twist, edge1, Color.Lerp(outer, Hex("#ffffff"), 0.55f));
            }
        });
        var shadow = GroundPatch.Patch("portal-shadow", Vector3.Zero, new(3f, 1.4f), new Color(0, 0, 0, 0.5f));
        // Raised 0.02 above the shadow so that the two flat patches do not flicker by sharing one
        // depth.
        var pool = GroundPatch.Patch("portal-pool", Vector3.UnitY * 0.02f, new(4.5f, 4.5f), Violet.WithAlpha(0.55f));
        var glow = new Material("portal-glow") { Emission = Hex("#c050ff"), Unlit = true };
        var veil = new Material("portal-veil") { Color = new Color(1, 1, 1, 0.7f), Unlit = true };
        return new Template("exit-portal", o =>
        {
            o.Add(new MeshRenderer(stone, Painted));
            o.World.Create("portal-ring", o).Add(new MeshRenderer(ring, glow));
            o.World.Create("portal-shadow", o).Add(new MeshRenderer(shadow, GroundPatch.Material));
            o.World.Create("portal-pool", o).Add(new MeshRenderer(pool, GroundPatch.Material));
            o.World.Create("portal-beam", o).Add(new MeshRenderer(Beam(), GroundPatch.Material));
            var centre = o.World.Create("portal-swirl", o);
            // The swirl mesh is centred on zero, unlike the ring, which has RingY in its points.
            // Drawn at RingY and then spun, it would circle the gate's foot instead of turning in
            // place.
            centre.Transform.LocalPosition = new Vector3(0, RingY, 0);
            centre.Add(new MeshRenderer(swirl, veil));
            centre.Add(new Spin { Axis = Vector3.UnitZ, DegreesPerSecond = 120f });
        });
    }

    /// <summary>An open column of light rising through the gate, strongest at its foot and fading out high up.</summary>
    private static Mesh Beam() => Draw("portal-beam", b =>
    {
        const int Sides = 10;
        var foot = Violet.WithAlpha(0.4f);
        var tip = Hex("#7df9ff").WithAlpha(0);
        for (int s = 0; s < Sides; s++)
        {
            // Each side gets four vertices of its own, sharing one normal midway between its
            // edges, so the column is faceted. It narrows from radius 1.2 to 0.7.
            var d0 = Around(s * MathF.PI * 2 / Sides);
            var d1 = Around((s + 1) * MathF.PI * 2 / Sides);
            Vector3 lo0 = d0 * 1.2f, lo1 = d1 * 1.2f, hi0 = d0 * 0.7f + Vector3.UnitY * BeamHeight, hi1 = d1 * 0.7f + Vector3.UnitY * BeamHeight;
            var n = Vector3.Normalize(d0 + d1);
            // Paint applies to the vertices added after it, so it is set before each pair: violet
            // at the foot, fully transparent at the top, with the fade blended between.
            b.Paint = foot;
            int i = b.Vertex(lo0, n, Vector2.Zero);
            b.Vertex(lo1, n, Vector2.Zero);
            b.Paint = tip;
            b.Vertex(hi0, n, Vector2.Zero);
            b.Vertex(hi1, n, Vector2.Zero);
            // Clockwise seen from outside.
            b.Triangle(i, i + 3, i + 2);
            // The vertices run lo0, lo1, hi0, hi1 from i, so both triangles share the diagonal
            // from lo0 to hi1; changing the order in which they are added breaks these offsets.
            b.Triangle(i, i + 1, i + 3);
        }
    });

    /// <summary>A golden key hovering above its origin over a pool of golden light, turning slowly; tagged "PortalKey", with a sphere trigger.</summary>
    public static Template Key()
    {
        var key = Draw("portal-key", b =>
        {
            var gold = Hex("#ffcc33");
            Color Gold(int i, int s) => Shade(gold, 0.8f + 0.1f * (s % 3));
            Span<Vector3> bow = stackalloc Vector3[13];
            Span<float> radii = stackalloc float[13];
            for (int i = 0; i < bow.Length; i++)
            {
                float a = i * MathF.PI * 2 / 12;
                // The bow's lowest point is 0.36 - 0.24 = 0.12, exactly where the shank begins. As
                // in the portal's ring, the last point repeats the first.
                bow[i] = new Vector3(MathF.Sin(a) * 0.24f, 0.36f + MathF.Cos(a) * 0.24f, 0);
                radii[i] = 0.085f;
            }
            // Chunky, so that it reads as a key and not a stick from the chase camera.
            b.Tube(bow, radii, 6, Gold);
            b.Tube([new Vector3(0, 0.12f, 0), new Vector3(0, -0.5f, 0)], [0.085f, 0.085f], 6, Gold);
            // Both teeth start at x = 0.04, inside the shank's radius of 0.085, so they join it
            // without a gap.
            b.BevelBox(new(0.15f, -0.42f, 0), new(0.22f, 0.11f, 0.12f), 0.02f, _ => gold);
            b.BevelBox(new(0.12f, -0.24f, 0), new(0.16f, 0.09f, 0.12f), 0.02f, _ => gold);
        });
        var pool = GroundPatch.Patch("portal-key-pool", Vector3.Zero, new(1.1f, 1.1f), Hex("#ffd040").WithAlpha(0.5f));
        var shine = new Material("key-gold") { Emission = Hex("#6a4400") };
        return new Template("portal-key", o =>
        {
            // The trigger sits on the root, at the same 0.8 height as the model child, and covers
            // heights 0.2 to 1.4; move both together.
            o.Add(TriggerVolume.Sphere(0.6f)).Center = new Vector3(0, 0.8f, 0);
            var shown = o.World.Create("portal-key-model", o);
            shown.Transform.LocalPosition = new Vector3(0, 0.8f, 0);
            shown.Add(new MeshRenderer(key, shine));
            // The shank lies on the child's y axis, so the key turns on the spot, once every four
            // seconds.
            shown.Add(new Spin { Axis = Vector3.UnitY, DegreesPerSecond = 90f });
            o.World.Create("portal-key-pool", o).Add(new MeshRenderer(pool, GroundPatch.Material));
        });
    }
}
