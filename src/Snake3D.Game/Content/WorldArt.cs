using Snake3D.Game.Content.Art;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Content;

/// <summary>One border vegetation set: pieces of the outer ring, trees of the inner ring and the ring's radius.</summary>
public sealed record VegetationSet(string Name, Template[] BorderPieces, Template[] Trees, float Radius);

/// <summary>The light of a day type: ambient colour, the sun's colour and strength, and the fog.</summary>
public sealed record AmbienceLook(string Name, Color Ambient, Color SunColor, float SunIntensity, Color FogColor, float FogStart, float FogEnd);

/// <summary>
/// The look of the level's world, in one low-poly style. The world themes come in a fixed order - forest, desert,
/// winter, swamp, volcanic - shared by <see cref="Bricks"/>, <see cref="Floors"/> and <see cref="VegetationSets"/>,
/// so a level picking entry (L - 1) mod 5 of each gets a matching set. Everything is built once and shared:
/// every call returns the same templates, meshes, materials and textures.
/// </summary>
public static class WorldArt
{
    private static readonly Lazy<Template[]> BrickLooks = new(() =>
        [BrickModels.Clay(), BrickModels.Sandstone(), BrickModels.Ice(), BrickModels.MossyStone(), BrickModels.Basalt()]);

    private static readonly Lazy<Template[]> ObstacleModelsList = new(() =>
        [ObstacleModels.Rocks(), ObstacleModels.Stump(), ObstacleModels.Cairn(), ObstacleModels.Crystals(), ObstacleModels.SpikedLog()]);

    private static readonly Lazy<Template[]> PoisonModelsList = new(() => [PoisonModels.Toadstool(), PoisonModels.ThornBerry()]);

    private static readonly Lazy<Material[]> FloorMaterials = new(() =>
    [
        Floor("grass", FloorTextures.Grass()), Floor("sand", FloorTextures.Sand()), Floor("snow", FloorTextures.Snow()),
        Floor("swamp", FloorTextures.Swamp()), Floor("ash", FloorTextures.Ash()),
    ]);

    private static readonly Lazy<Mesh> Ground = new(GroundArt.Ground);
    private static readonly Lazy<SkyMaterial[]> SkyMaterials = new(() => [SkyArt.Sunny(), SkyArt.Dusk()]);
    private static readonly Lazy<VegetationSet[]> Vegetation = new(VegetationArt.Sets);
    private static readonly Lazy<Template> Portal = new(PortalModels.Portal);
    private static readonly Lazy<Template> Key = new(PortalModels.Key);
    private static readonly Lazy<Template> Monster = new(Art.MonsterModel.Build);
    private static readonly Lazy<Template> Rain = new(Art.RainVisual.Build);
    private static readonly Lazy<Template> Menu = new(Art.MenuDecoration.Build);

    /// <summary>Brick looks, one per world theme; each copy rests on the ground when placed at height 0.25 and carries a box trigger volume.</summary>
    public static Template[] Bricks() => BrickLooks.Value;

    /// <summary>Obstacle models standing on the ground around their origin at height 0.5; each carries a trigger volume.</summary>
    public static Template[] Obstacles() => ObstacleModelsList.Value;

    /// <summary>
    /// Poison-food models (no components): they stand on the ground when placed at a cell centre (height 0.5).
    /// The food's template builds one of these and adds its own <c>Food</c> component and collider.
    /// </summary>
    public static Template[] PoisonFood() => PoisonModelsList.Value;

    /// <summary>Floor materials, one per world theme; their textures tile one unit per cell on <see cref="GroundMesh"/>.</summary>
    public static Material[] Floors() => FloorMaterials.Value;

    /// <summary>The ground: a flat plane from (-40, 0, -40) to (71, 0, 71) around the level, its uvs one unit per cell.</summary>
    public static Mesh GroundMesh() => Ground.Value;

    /// <summary>The sky of sunny levels (entry 0) and the dusk sky of scary and rainy ones (entry 1).</summary>
    public static SkyMaterial[] Skies() => SkyMaterials.Value;

    /// <summary>Light and fog for the sunny, scary and rainy day types, matched to <see cref="Skies"/>.</summary>
    public static AmbienceLook[] Ambiences() => [AmbienceArt.Sunny(), AmbienceArt.Scary(), AmbienceArt.Rainy()];

    /// <summary>The colour of the red light that comes on at night.</summary>
    public static Color NightLightColor => AmbienceArt.NightLight;

    /// <summary>Border vegetation sets, one per world theme.</summary>
    public static VegetationSet[] VegetationSets() => Vegetation.Value;

    /// <summary>The exit portal, a glowing gate standing on its origin and facing along z; shown when it opens.</summary>
    public static Template ExitPortal() => Portal.Value;

    /// <summary>The portal key: a golden key hovering over its origin, with a sphere trigger.</summary>
    public static Template PortalKey() => Key.Value;

    /// <summary>The monster's model, its origin one unit above the ground, its maw facing +z; no components besides renderers.</summary>
    public static Template MonsterModel() => Monster.Value;

    /// <summary>A curtain of endlessly falling rain over the level when placed at the origin.</summary>
    public static Template RainVisual() => Rain.Value;

    /// <summary>
    /// The decoration shown behind the main menu: "SNAKE 3D" in block letters over a big snake. It stands on its
    /// origin and reads from the -z side, about 13 units wide and 5 tall; for the menu camera drifting over the level's
    /// middle, place it near (16, 0, 28) and look at about (16, 2.5, 28).
    /// </summary>
    public static Template MenuDecoration() => Menu.Value;

    private static Material Floor(string name, Texture texture) =>
        new(name) { Texture = texture, TextureScale = 1f / FloorTextures.Cells, Highlight = 0.04f };
}
