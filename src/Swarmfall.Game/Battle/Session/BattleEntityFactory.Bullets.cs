/*
 * Builds a bullet entity from its table row, the shot and the launch values. CreateBullet writes
 * the properties and owner, then Configure adds shape, lifetime and movement, and after them the
 * on-hit effects and extensions parsed from the row's JSON. The transform, shape and flag bits
 * travel by reference through these steps and are stored once the last step that may change them
 * is done, so order matters. Parsed rows and weapon accelerations are cached by id, so their JSON
 * is read on first use.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Swarmfall.Engine.Simulation;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Battle.World.Components;
using Swarmfall.Game.Core;
using Swarmfall.Game.Core.Maths;

namespace Swarmfall.Game.Battle.Session;

// Bullets: properties from the row and launch record, shape, lifetime, movement, on-hit effects and extensions.
public static partial class BattleEntityFactory
{
    /// <summary>A bullet fired with a shot; nothing for a missing bullet row.</summary>
    public static void CreateBullet(int bulletId, in ShotRecord shot, Vector3 position, bool isPlayer, TrajectoryParam? trajectory, int weaponId) =>
        CreateBullet(bulletId, shot, Stats.Launch(shot, bulletId), position, isPlayer, trajectory, weaponId);

    /// <summary>A bullet with a launch the caller worked out from its own sheet; nothing for a missing bullet row.</summary>
    public static void CreateBullet(int bulletId, in ShotRecord shot, in LaunchRecord launch, Vector3 position, bool isPlayer, TrajectoryParam? trajectory, int weaponId)
    {
        // The row is checked before the entity is created, so a missing row leaves no half-built
        // bullet behind.
        if (Tables.Bullet(bulletId) is not { } row)
        {
            _log.Warning($"bullet row {bulletId} is missing; no bullet made");
            return;
        }

        var em = Types.Main;
        var entity = em.CreateEntity(Types.Bullet);
        // The hit kind is rolled once, here, and stored with the bullet, so its hits share one
        // result. Enemy bullets, and rows that don't ask for a roll, get UnifiedNone.
        var hitKind = isPlayer && row.RollsHitKind ? Stats.RollHitKind(shot) : HitKind.UnifiedNone;
        // One bit per layer the bullet can hit: layers 3 and 5 give 8 | 32 = 40. The & 31 keeps
        // the shift inside an int, so layer 33 would share bit 1. An empty layer list leaves 0.
        int hitMask = 0;
        foreach (int layer in row.HitLayers)
            hitMask |= 1 << (layer & 31);
        em.SetComponent(entity, new BulletPropertyData
        {
            Shot = shot,
            Launch = launch,
            RowFlag = row.RowFlag,
            HitMask = hitMask,
            ValueA = row.ValueA,
            ValueB = row.ValueB,
            ValueC = row.ValueC,
            HitKind = hitKind,
            EndValue = row.EndValue,
            HasEndConfig = !string.IsNullOrEmpty(row.EndConfigJson),
        });
        AddEmitter(em, entity, shot.WeaponId, shot, Vector3.Zero);

        // Starts with the bits for the bullet's side; the steps below OR in more, and the total is
        // stored at the very end with the id.
        long flags = FlagBits.OfBullet(isPlayer);
        if (isPlayer)
            em.AddComponent(entity, new PlayerBulletOwner { OwnerId = shot.Id });
        else
            em.AddComponent(entity, new EnemyBulletOwner { OwnerId = shot.Id });
        em.SetComponent(entity, new CampData { Camp = (int)(isPlayer ? Camp.Player : Camp.Enemy) });
        // This is the caller's weapon id, separate from the one inside the shot; 0 or less leaves
        // the component off.
        if (weaponId > 0)
            em.AddComponent(entity, new WeaponIndexData { WeaponId = weaponId });

        // The height comes from the row's layer, so the Y of the position passed in is ignored.
        // Offsets and distances worked out later from this transform include that height.
        var transform = new TransformData { Position = new Vector3(position.X, Tables.LayerHeight(row.HeightLayer), position.Z) };
        Configure(em, entity, row, launch, trajectory, ref transform, ref flags);

        // The view is taken after Configure because a trajectory can move or turn the bullet and
        // an extension can rescale it; taken earlier, it would start with stale values. Rows
        // without a view store -1.
        transform.ViewIndex = row.ViewId >= 1
            ? Views.TakeBulletView(row.ViewId, transform.Position, new Vector3(transform.ScaleX, 1, transform.ScaleZ), transform.Rotation)
            : -1;
        em.SetComponent(entity, transform);
        // Stored last, since Configure keeps adding flag bits until it returns; an earlier write
        // would miss the effect, reflection and straight-move bits.
        em.SetComponent(entity, new IdData(_bulletIds.Value.Next(), bulletId, flags));
    }

    /// <summary>
    /// Turns the row and launch into components. Transform and flags are handed back to
    /// CreateBullet, which stores them, while the shape is stored here once the trajectory has had
    /// its chance to replace it.
    /// </summary>
    private static void Configure(EntityManager em, Entity entity, BulletRowInfo row, in LaunchRecord launch, TrajectoryParam? trajectory, ref TransformData transform, ref long flags)
    {
        // Type 1 is a box turned by the player's facing, measured from the X axis, plus the launch
        // angle. Type 2 is an unturned square sized from the camera: a half size of 10 gives sides
        // of 2 * 10 + 25 = 45. An unlisted type keeps its number with no sizes.
        var shape = launch.ShapeType switch
        {
            0 => new BulletShapeData { ShapeType = 0, Radius = launch.Radius },
            1 => Box(launch.SizeX, launch.SizeZ, MathUtil.SignedAngle(Vector3.UnitX, _environment.Value.PlayerFacing) + launch.Angle),
            2 => Box((_environment.Value.CameraHalfSize * 2) + 25, (_environment.Value.CameraHalfSize * 2) + 25, 0),
            3 => new BulletShapeData { ShapeType = 3, Angle = launch.Angle, Radius = launch.Radius, SweepAngle = launch.Angle },
            _ => new BulletShapeData { ShapeType = launch.ShapeType },
        };
        transform.ScaleX = transform.ScaleZ = launch.Scale;
        em.SetComponent(entity, new BulletMoveData { NextPosition = transform.Position });
        em.SetComponent(entity, new ThroughData { Count = row.Through });

        // Distance and time limits are independent: a bullet can have both, one or neither, and a
        // value of 0 or less means that limit is not added.
        if (launch.MaxDistance > 0)
            em.AddComponent(entity, new DistanceDisposeData { Remaining = launch.MaxDistance });
        if (launch.Lifetime > 0)
        {
            // The row's maximum caps the launch lifetime when it is above 0: a launch of 5 with a
            // maximum of 3 lives 3, and with a maximum of 0 it lives 5.
            float life = row.MaxLifetime > 0 ? MathF.Min(launch.Lifetime, row.MaxLifetime) : launch.Lifetime;
            em.AddComponent<TimeDisposeTag>(entity);
            em.AddComponent(entity, new LifeIntervalData { Total = life });
        }

        if (row.FaceMoveDir > 0)
            em.AddComponent<FaceMoveDirTag>(entity);
        if (row.Hits == 0)
            em.AddComponent<NoHitTag>(entity);
        // Played before the trajectory and extensions run, so it uses the firing position and the
        // launch scale, not the values they may set. The launch lifetime is passed without the
        // row's cap, or 0 when there is none.
        if (row.SpawnEffectId > 0)
            _environment.Value.PlayEffect(row.SpawnEffectId, transform.Position, launch.Scale, launch.Lifetime > 0 ? launch.Lifetime : 0);

        var parsed = Parsed(row);
        // Must come before the extensions, because extension 13 reads the rotation set here, and
        // before the shape is stored, because a sector replaces it.
        ApplyTrajectory(em, entity, launch, trajectory, parsed, ref transform, ref shape, ref flags);
        em.SetComponent(entity, shape);

        ApplyEffects(em, entity, parsed.Effects, ref flags);
        ApplyExtensions(em, entity, parsed.Extensions, launch, ref transform, ref flags);
        // Extensions 1 and 9 both set the Reflecting bit. Adding the shared data here, after the
        // loop, adds it once even when a row has both.
        if ((flags & FlagBits.Reflecting) != 0)
            em.AddComponent<ReflectData>(entity);
    }

    // Progress starts at the start angle, so the sweep lasts sweep / speed seconds.
    private static void AddSector(EntityManager em, Entity entity, in LaunchRecord launch, Vector3 direction, ref BulletShapeData shape)
    {
        float heading = MathUtil.Bearing(direction);
        em.AddComponent(entity, new MoveSectorData { Speed = launch.Speed, Progress = heading });
        // Keeps the type and radius of the launch shape and drops its box sizes and angle; the
        // sector is described by its start and sweep alone.
        shape = new BulletShapeData { ShapeType = shape.ShapeType, Radius = shape.Radius, StartAngle = heading, SweepAngle = launch.Angle };
    }

    /// <summary>
    /// Shared by arc trajectories, which bring their own turn rate, and by straight shots whose row
    /// has one. The launch speed is kept as the speed along the path.
    /// </summary>
    private static void AddArc(EntityManager em, Entity entity, in LaunchRecord launch, Vector3 direction, float turnRate, ref TransformData transform)
    {
        em.AddComponent(entity, new MoveArcData { AngularSpeed = turnRate, Speed = launch.Speed });
        em.AddComponent(entity, new ArcParam { Direction = direction });
        transform.Rotation = MathUtil.Bearing(direction);
    }

    private static BulletShapeData Box(float x, float z, float angle) =>
        new() { ShapeType = 1, SizeX = x, SizeZ = z, Angle = angle, SweepAngle = angle };

    /// <summary>
    /// Adds the movement component for the trajectory kind; with no trajectory the bullet gets
    /// none. The guarded Straight cases are tried from top to bottom, so a row with several of
    /// these extensions is an arc first, then a sweep, then an arrow. The plain Straight case has
    /// to stay below them, or they could not be reached.
    /// </summary>
    private static void ApplyTrajectory(EntityManager em, Entity entity, in LaunchRecord launch, TrajectoryParam? t, ParsedBullet parsed, ref TransformData transform, ref BulletShapeData shape, ref long flags)
    {
        if (t == null)
            return;
        float arrowTurnSpeed = parsed.ArrowTurnSpeed;
        switch (t.Kind)
        {
            case TrajectoryKind.Sector:
                AddSector(em, entity, launch, t.Direction, ref shape);
                break;
            case TrajectoryKind.Arc:
                AddArc(em, entity, launch, t.Direction, t.AngularSpeed, ref transform);
                break;
            case TrajectoryKind.Straight when parsed.ArcTurnRate != 0:
                // An arc row fired straight leaves along the shot and bends by its turn rate.
                AddArc(em, entity, launch, t.Direction, parsed.ArcTurnRate, ref transform);
                break;
            case TrajectoryKind.Straight when parsed.Sweeps:
                // A sweeping row fired straight fans out across the shot, centred on it, where it was fired.
                float middle = MathUtil.Bearing(t.Direction);
                // Starting half the angle before the shot centres the sweep: a bearing of 90 with
                // an angle of 60 starts at 60 and covers 60 degrees, up to 120.
                AddSector(em, entity, launch, MathUtil.DirectionOf(middle - (launch.Angle / 2)), ref shape);
                // The bullet faces the middle of the fan, while its sector starts at the edge.
                transform.Rotation = middle;
                break;
            case TrajectoryKind.FollowPlayer:
                em.AddComponent(entity, new FollowPlayerData { Speed = launch.Speed });
                break;
            case TrajectoryKind.Satellite:
                // Replaces the firing position, layer height included, with the orbit's centre, so
                // the view is taken there too. The launch speed serves as the angular speed.
                transform.Position = t.Center;
                em.AddComponent(entity, new SatelliteData { AngularSpeed = launch.Speed, Radius = t.Radius, FollowsPlayer = t.Expanding, Center = t.Center });
                em.AddComponent(entity, new SatelliteParam { Angle = t.StartAngle });
                em.AddComponent(entity, new SatelliteDeflection { Deflection = t.Deflection });
                break;
            case TrajectoryKind.Straight when arrowTurnSpeed > 0:
                // An arrow row fired straight leaves along the shot and then steers to the monsters.
                transform.Rotation = MathUtil.Bearing(t.Direction);
                em.AddComponent(entity, new ArrowData { TurnSpeed = arrowTurnSpeed, Speed = launch.Speed });
                em.AddComponent(entity, new ArrowParam { Angle = transform.Rotation });
                break;
            case TrajectoryKind.Straight:
                // Set for plain straight movement alone; the arc, sweep and arrow forms of a
                // straight shot leave it off.
                flags |= FlagBits.StraightMove;
                em.AddComponent(entity, new BulletMoveStraight { Direction = t.Direction, Speed = launch.Speed });
                transform.Rotation = MathUtil.Bearing(t.Direction);
                break;
            case TrajectoryKind.AttachPlayer:
                // The offset is fixed at firing from where the player stands now: a bullet at X 7
                // with the player at X 5 keeps an X offset of 2.
                em.AddComponent(entity, new WithPlayerPos { Offset = transform.Position - _environment.Value.PlayerPosition });
                break;
            case TrajectoryKind.Bezier:
                // Time for the straight line from start to end, not the length of the curve: 20
                // units at speed 10 give 2. A speed of 0 or less gives 0 and avoids dividing by
                // it.
                float duration = launch.Speed > 0 ? Vector3.Distance(transform.Position, t.End) / launch.Speed : 0;
                em.AddComponent(entity, new BezierData { Duration = duration, Start = transform.Position, End = t.End, Control = t.Control });
                em.AddComponent<BezierParam>(entity);
                break;
            case TrajectoryKind.Homing:
                em.AddComponent(entity, new HomingParam { Speed = launch.Speed, Time = t.Homing.A, TurnRate = t.Homing.B, TurnBudget = t.Homing.C, Direction = t.Direction });
                break;
            case TrajectoryKind.MoveType:
                // Splits the launch speed along X and Z by the angle: 0 degrees puts all of it on
                // Z, 90 degrees all of it on X.
                em.AddComponent(entity, new MoveTypeData
                {
                    Origin = transform.Position,
                    SpeedX = launch.Speed * MathUtil.SinDeg(t.Angle),
                    SpeedZ = launch.Speed * MathUtil.CosDeg(t.Angle),
                    Gravity = t.Gravity,
                });
                em.AddComponent<MoveParam>(entity);
                break;
            case TrajectoryKind.Arrow:
                em.AddComponent(entity, new ArrowData { TurnSpeed = t.TurnSpeed, Speed = launch.Speed });
                // Starts from the default angle, unlike a straight shot turned arrow, which is
                // given the bearing of its shot.
                em.AddComponent<ArrowParam>(entity);
                break;
            case TrajectoryKind.AttachMonster:
                em.AddComponent(entity, new WithMonsterPos { MonsterId = t.CreatureId, Offset = t.Offset });
                break;
        }
    }

    /// <summary>
    /// Each effect handled here needs both its component and its flag bit, so keep the two together
    /// when adding one. Ids outside 1 to 4 are skipped without a warning.
    /// </summary>
    private static void ApplyEffects(EntityManager em, Entity entity, BulletEffect[] effects, ref long flags)
    {
        foreach (ref readonly var effect in effects.AsSpan())
        {
            switch (effect.Id)
            {
                case 1:
                    em.AddComponent(entity, new SlowOnHit1 { Duration = effect.During, Rate = effect.Rate });
                    flags |= FlagBits.SlowOnHit1;
                    break;
                case 2:
                    em.AddComponent(entity, new SlowOnHit2 { Duration = effect.During, Rate = effect.Rate });
                    flags |= FlagBits.SlowOnHit2;
                    break;
                case 3:
                    em.AddComponent(entity, new SlowOnHit3 { Duration = effect.During, Rate = effect.Rate });
                    flags |= FlagBits.SlowOnHit3;
                    break;
                case 4:
                    // The damage is worked out now and stays with the bullet, so a later change in
                    // the player's attack does not alter it. A constant of 5 and a rate of 0.2 at
                    // attack 100 give 25.
                    em.AddComponent(entity, new BleedOnHit
                    {
                        Duration = effect.During,
                        Interval = effect.Interval,
                        Damage = effect.ApConst + (effect.ApRate * Stats.PlayerAttack),
                    });
                    flags |= FlagBits.BleedOnHit;
                    break;
            }
        }
    }

    /// <summary>
    /// Extensions run in the row's order and several write the same scale, so a later one overrides
    /// an earlier one. Indexes 17, 19 and 20 have no case here because Parsed reads them and
    /// ApplyTrajectory acts on them; other unknown indexes are skipped.
    /// </summary>
    private static void ApplyExtensions(EntityManager em, Entity entity, BulletExtension[] extensions, in LaunchRecord launch, ref TransformData transform, ref long flags)
    {
        foreach (ref readonly var ext in extensions.AsSpan())
        {
            switch (ext.Index)
            {
                case 1:
                    flags |= FlagBits.ScreenReflect | FlagBits.Reflecting;
                    em.AddComponent<ScreenReflectTag>(entity);
                    break;
                case 2:
                    flags |= FlagBits.ChangeRotate;
                    em.AddComponent(entity, new ChangeRotateData { Enabled = ext.A > 0 });
                    break;
                case 3:
                    em.AddComponent(entity, new RotateData { Speed = ext.A });
                    break;
                case 4:
                    em.AddComponent(entity, new ScaleInData { Time = ext.A });
                    break;
                case 5:
                    // The bullet is created at scale 0, so its view is also taken at 0 unless a
                    // later extension sets the scale again.
                    transform.ScaleX = transform.ScaleZ = 0;
                    em.AddComponent(entity, new ScaleOutData { Time = ext.A });
                    break;
                case 6:
                    var breathe = new BreatheData { MaxScale = ext.A, MinScale = ext.B, Speed = ext.C, HyperventilateTime = ext.D };
                    em.AddComponent(entity, breathe);
                    em.AddComponent<BreatheParam>(entity);
                    // Starts halfway between the two limits, so 1.2 and 0.8 start at 1. This
                    // replaces the launch scale instead of multiplying it.
                    transform.ScaleX = transform.ScaleZ = (breathe.MaxScale + breathe.MinScale) / 2;
                    break;
                case 7:
                    transform.ScaleX = transform.ScaleZ = ext.A;
                    break;
                case 8:
                    em.AddComponent<ShapeReflectData>(entity);
                    break;
                case 9:
                    flags |= FlagBits.BoundsReflect | FlagBits.Reflecting;
                    em.AddComponent<BoundsReflectTag>(entity);
                    break;
                case 10:
                    // The base values come from the launch, not from the transform, so a scale
                    // forced by another extension does not change them.
                    em.AddComponent(entity, new ExpandData
                    {
                        BaseScale = launch.Scale,
                        StartScale = ext.A,
                        TargetScale = ext.B,
                        Speed = ext.C,
                        BaseSizeX = launch.SizeX,
                        BaseSizeZ = launch.SizeZ,
                        BaseRadius = launch.Radius,
                    });
                    em.AddComponent<ExpandParam>(entity);
                    break;
                case 11:
                    em.AddComponent(entity, new ApRateCountOnHit { ApRate = ext.A, Count = ext.Int });
                    flags |= FlagBits.ApRateCountOnHit;
                    break;
                case 12:
                    // The acceleration belongs to the weapon's JSON, while the wait time comes
                    // from the bullet row.
                    em.AddComponent(entity, new FlyBackData { Acceleration = WeaponAcceleration(launch.WeaponId), WaitTime = ext.A });
                    em.AddComponent<BoomerangParam>(entity);
                    break;
                case 13:
                    // Mirrors the bullet on X when the trajectory turned it past 180 degrees: at
                    // 200, a scale of 1 becomes -1. A scale extension listed after this one
                    // overwrites the sign, so it belongs behind them in the row.
                    if (transform.Rotation > 180)
                        transform.ScaleX = -transform.ScaleX;
                    break;
                case 14:
                    var materials = ext.Materials;
                    // An empty list leaves the material alone; without this check there would be
                    // no entry to index.
                    if (materials.Length > 0)
                    {
                        // Only the entries before the last are drawn; a single entry is always taken.
                        int index = Random.NextIndex(materials.Length - 1);
                        em.AddComponent(entity, new MaterialSwapData { MaterialId = materials[index], Changed = true });
                    }

                    break;
                case 15:
                    em.AddComponent(entity, new IntervalFireBulletData
                    {
                        BulletId = ext.Int,
                        Interval = ext.A,
                        LastPosition = new Vector3(0, -10, 0),
                    });
                    break;
                case 16:
                    em.AddComponent<TrackedBulletTag>(entity);
                    break;
                case TargetedFireExtension:
                    // The effect id travels in a float slot and is cast back here; a float holds
                    // whole numbers exactly up to 16,777,216.
                    em.AddComponent(entity, new BulletFireBulletData { BulletId = ext.Int, Radius = ext.A, Interval = ext.B, FxId = (int)ext.C });
                    break;
            }
        }
    }

    /// <summary>The extension index that makes a bullet row's straight shots tracking arrows ("TurnSpeed" degrees a second).</summary>
    public const int ArrowExtension = 17;

    /// <summary>The extension index that fires a row's bullets at an enemy in reach ("BulletId", "Radius", "Interval", "FxId").</summary>
    public const int TargetedFireExtension = 18;

    /// <summary>The extension index that bends a row's straight shots into an arc ("TurnRate" degrees a second, left when negative).</summary>
    public const int ArcExtension = 19;

    /// <summary>The extension index that makes a row's straight shots sweep its sector across the shot where they were fired.</summary>
    public const int SectorExtension = 20;

    /// <summary>
    /// Reads a row's JSON on first use and caches the result by row id, so a row changed later
    /// keeps its old values while it is cached. The three movement extensions are lifted out here,
    /// which saves ApplyTrajectory a search for each bullet.
    /// </summary>
    private static ParsedBullet Parsed(BulletRowInfo row)
    {
        if (!_bulletCache.Value.TryGetValue(row.Id, out var parsed))
        {
            var effects = ParseObjects(row.Effects, row.Id, "effects");
            var extensions = ParseObjects(row.Extensions, row.Id, "extensions");
            var read = extensions.ConvertAll(BulletExtension.From).ToArray();
            // 0 and false mean that the row lacks the extension, which is what the guards in
            // ApplyTrajectory test. If an index is listed twice, the last value wins.
            float arrowTurnSpeed = 0, arcTurnRate = 0;
            bool sweeps = false;
            foreach (var ext in read)
            {
                if (ext.Index == ArrowExtension)
                    arrowTurnSpeed = ext.A;
                else if (ext.Index == ArcExtension)
                    arcTurnRate = ext.A;
                else if (ext.Index == SectorExtension)
                    sweeps = true;
            }
            parsed = new ParsedBullet(effects.ConvertAll(BulletEffect.From).ToArray(), read, arrowTurnSpeed) { ArcTurnRate = arcTurnRate, Sweeps = sweeps };
            _bulletCache.Value[row.Id] = parsed;
        }

        return parsed;
    }

    /// <summary>
    /// Cached by weapon id, including the 0 used when the weapon's JSON has no such key, so that
    /// lookup is not repeated either.
    /// </summary>
    private static int WeaponAcceleration(int weaponId)
    {
        if (!_accelerationCache.Value.TryGetValue(weaponId, out int acceleration))
        {
            var json = ParseObject(Tables.Weapon(weaponId)?.Json, weaponId, "weapon json");
            acceleration = GameHelpers.GetJsonInt(json, "Acceleration", 0);
            _accelerationCache.Value[weaponId] = acceleration;
        }

        return acceleration;
    }

    /// <summary>An on-hit effect of a bullet row, read once.</summary>
    private readonly record struct BulletEffect(int Id, float During, float Rate, float Interval, float ApConst, float ApRate)
    {
        /// <summary>
        /// Missing keys become 0. An entry without an Id therefore matches no case in ApplyEffects
        /// and has no effect.
        /// </summary>
        public static BulletEffect From(JsonObject o) => new(
            GameHelpers.GetJsonInt(o, "Id", 0),
            GameHelpers.GetJsonFloat(o, "During", 0),
            GameHelpers.GetJsonFloat(o, "Rate", 0),
            GameHelpers.GetJsonFloat(o, "Interval", 0),
            GameHelpers.GetJsonFloat(o, "ApConstValue", 0),
            GameHelpers.GetJsonFloat(o, "ApRateValue", 0));
    }

    /// <summary>An extension of a bullet row, read once: its index and the values that index uses.</summary>
    private readonly record struct BulletExtension(int Index, float A, float B, float C, float D, int Int, int[] Materials)
    {
        /// <summary>
        /// The meaning of A to D and Int depends on the index, and ApplyExtensions must read the
        /// same slots: for 10, A is the start scale, B the target and C the speed. Change both
        /// places together.
        /// </summary>
        public static BulletExtension From(JsonObject o)
        {
            int index = GameHelpers.GetJsonInt(o, "Index", 0);
            float F(string key) => GameHelpers.GetJsonFloat(o, key, 0);
            // Indexes that need no values, such as 1, 9, 13 and 20, take the default arm and keep
            // just the index. A new index with values needs its own arm, or its case in
            // ApplyExtensions would see zeros.
            return index switch
            {
                2 => new(index, F("ChangeRotate"), 0, 0, 0, 0, []),
                3 => new(index, F("AutoRotateSpeed"), 0, 0, 0, 0, []),
                4 or 5 => new(index, F("Time"), 0, 0, 0, 0, []),
                6 => new(index, F("BreatheMaxScale"), F("BreatheMinScale"), F("BreatheSpeed"), F("HyperventilateTime"), 0, []),
                7 => new(index, F("ForceScale"), 0, 0, 0, 0, []),
                10 => new(index, F("ExpandStartScale"), F("ExpandTargetScale"), F("ExpandSpeed"), 0, 0, []),
                11 => new(index, F("ApRateValue"), 0, 0, 0, GameHelpers.GetJsonInt(o, "Count", 0), []),
                12 => new(index, F("WaitTime"), 0, 0, 0, 0, []),
                14 => new(index, 0, 0, 0, 0, 0, GameHelpers.GetJsonArray(o, "RandomMaterial", Array.Empty<int>())),
                15 => new(index, F("Interval"), 0, 0, 0, GameHelpers.GetJsonInt(o, "BulletId", 0), []),
                ArrowExtension => new(index, F("TurnSpeed"), 0, 0, 0, 0, []),
                ArcExtension => new(index, F("TurnRate"), 0, 0, 0, 0, []),
                TargetedFireExtension => new(index, F("Radius"), F("Interval"), GameHelpers.GetJsonInt(o, "FxId", 0), 0, GameHelpers.GetJsonInt(o, "BulletId", 0), []),
                _ => new(index, 0, 0, 0, 0, 0, []),
            };
        }
    }
}
