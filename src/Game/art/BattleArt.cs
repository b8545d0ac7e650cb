using TankDuel.Engine.Content;
using TankDuel.Game.Art.Tanks;

namespace TankDuel.Game.Art;

/// <summary>
/// Every world sprite of the battle, painted in code on first use and kept for the whole process
/// (every run paints the same).
/// World art uses 100 pixels per unit (1 unit = 1 metre) unless noted.
/// </summary>
public static class BattleArt
{
    private static readonly Lazy<ProjectileArt> ProjectilesLazy = new(() => new ProjectileArt());
    private static readonly Lazy<DroneArt> DroneLazy = new(() => new DroneArt());
    private static readonly Lazy<EffectArt> EffectsLazy = new(() => new EffectArt());
    private static readonly ContentShelf<string, SceneryArt> SceneryByField = new();
    private static readonly ContentShelf<string, TerrainArt> TerrainByField = new();
    private static readonly Lazy<ObstacleArt> RockLazy = new(ObstaclePainter.Rock);
    private static readonly Lazy<ObstacleArt> CrateLazy = new(ObstaclePainter.Crate);
    private static readonly Lazy<ObstacleArt> WallLazy = new(ObstaclePainter.RuinedWall);

    /// <summary>The six tanks by id (1 to 6).</summary>
    public static TankArtCatalog Tanks { get; } = new(new AbramsDesign(), new FrostDesign(), new BuratinoDesign(), new CoalitionDesign(), new BlazerDesign(), new SpectreDesign());

    /// <summary>Shells and aiming dots.</summary>
    public static ProjectileArt Projectiles => ProjectilesLazy.Value;

    /// <summary>The support drone.</summary>
    public static DroneArt Drone => DroneLazy.Value;

    /// <summary>Explosion pieces.</summary>
    public static EffectArt Effects => EffectsLazy.Value;

    /// <summary>Sky, sun, hills and clouds of the meadow.</summary>
    public static SceneryArt Scenery => SceneryOf(FieldPalette.Meadow);

    /// <summary>Ground textures and foreground details of the meadow.</summary>
    public static TerrainArt Terrain => TerrainOf(FieldPalette.Meadow);

    /// <summary>Sky, sun, hills and clouds in a field's colours, painted on first use.</summary>
    public static SceneryArt SceneryOf(FieldPalette palette) => SceneryByField.Get(palette.Name, _ => new SceneryArt(palette));

    /// <summary>Ground textures and foreground details in a field's colours, painted on first use.</summary>
    public static TerrainArt TerrainOf(FieldPalette palette) => TerrainByField.Get(palette.Name, _ => new TerrainArt(palette));

    /// <summary>A boulder, 1.6 × 1.0 units, with its convex collider.</summary>
    public static ObstacleArt Rock => RockLazy.Value;

    /// <summary>A wooden crate, 1 × 1 unit.</summary>
    public static ObstacleArt Crate => CrateLazy.Value;

    /// <summary>A broken brick wall, 2.0 × 1.62 units, its collider in three convex parts.</summary>
    public static ObstacleArt RuinedWall => WallLazy.Value;
}
