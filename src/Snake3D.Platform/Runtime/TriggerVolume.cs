using System.Numerics;
using System.Runtime.CompilerServices;

namespace Snake3D.Platform.Runtime;

public enum TriggerShape { Sphere, Box }

/// <summary>
/// A trigger volume: a sphere or a box around the object's position. When two enabled volumes start to
/// overlap, every component on each side gets one <see cref="Component.Contact"/> call. Only pairs with at
/// least one <see cref="Moving"/> volume are tested, as static scenery never walks into static scenery.
/// <see cref="Component.Enabled"/> is the volume's enabled flag.
/// </summary>
public sealed class TriggerVolume : Component
{
    internal int Id;

    // The volume in world space, worked out once per frame before any pair is tested.
    internal Vector3 WorldCenter;
    internal Vector3 AabbMin, AabbMax;
    internal Vector3 AxisX, AxisY, AxisZ;
    internal Vector3 WorldHalfExtents;
    internal float WorldRadius;
    // The trigger grid's cells the bounds reach, worked out with them.
    internal (int X, int Y, int Z) CellMin, CellMax;

    public TriggerShape Shape { get; set { field = value; _settingsVersion++; } } = TriggerShape.Sphere;

    /// <summary>Sphere radius in the object's space (scaled by the largest axis of its scale).</summary>
    public float Radius { get; set { field = value; _settingsVersion++; } } = 0.5f;

    /// <summary>Half the box's size along its own axes, in the object's space.</summary>
    public Vector3 HalfExtents { get; set { field = value; _settingsVersion++; } } = new(0.5f);

    /// <summary>Offset of the volume's centre in the object's space.</summary>
    public Vector3 Center { get; set { field = value; _settingsVersion++; } }

    private int _settingsVersion;

    /// <summary>Set on things that move by themselves (the snake's head, enemies).</summary>
    public bool Moving { get; set; }

    protected internal override void Created() => World.Triggers.Register(this);

    // What the world shape was last worked out from: the object's transform and its parents' (nearest first) with
    // their versions, and the volume's own settings. Bricks, food and most volumes stand still, so most keep theirs.
    private const int KnownDepth = 4;
    private TransformChain _knownChain;
    private VersionChain _knownVersions;
    private int _knownDepth = -1;
    private int _knownSettings;

    [InlineArray(KnownDepth)]
    private struct TransformChain { private Transform? _first; }

    [InlineArray(KnownDepth)]
    private struct VersionChain { private int _first; }

    internal void UpdateWorldShape()
    {
        if (ShapeStillHolds()) return;
        WorkOutWorldShape();
        _knownSettings = _settingsVersion;
        _knownDepth = 0;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (_knownDepth == KnownDepth)
            {
                _knownDepth = -1;
                return;
            }
            _knownChain[_knownDepth] = t;
            _knownVersions[_knownDepth++] = t.Version;
        }
    }

    private bool ShapeStillHolds()
    {
        if (_knownDepth < 0 || _knownSettings != _settingsVersion) return false;
        int depth = 0;
        for (var t = Transform; t is not null; t = t.Parent, depth++)
            if (depth == _knownDepth || _knownChain[depth] != t || _knownVersions[depth] != t.Version) return false;
        return depth == _knownDepth;
    }

    private void WorkOutWorldShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        var rotation = t.Rotation;
        WorldCenter = t.TransformPoint(Center);
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        Vector3 half;
        if (Shape == TriggerShape.Sphere)
        {
            WorldRadius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
            half = new Vector3(WorldRadius);
        }
        else
        {
            WorldHalfExtents = HalfExtents * scale;
            half = Vector3.Abs(AxisX) * WorldHalfExtents.X + Vector3.Abs(AxisY) * WorldHalfExtents.Y + Vector3.Abs(AxisZ) * WorldHalfExtents.Z;
        }
        AabbMin = WorldCenter - half;
        AabbMax = WorldCenter + half;
        CellMin = TriggerSystem.Cell(AabbMin);
        CellMax = TriggerSystem.Cell(AabbMax);
    }

    protected internal override void Destroyed() => World.Triggers.Unregister(this);

    public static TriggerVolume Sphere(float radius, bool moving = false) => new() { Shape = TriggerShape.Sphere, Radius = radius, Moving = moving };

    public static TriggerVolume Box(Vector3 halfExtents, bool moving = false) => new() { Shape = TriggerShape.Box, HalfExtents = halfExtents, Moving = moving };
}
