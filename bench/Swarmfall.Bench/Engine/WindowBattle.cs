using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Swarmfall.Engine.Animation.Skeletal;
using Swarmfall.Engine.Assets;
using Swarmfall.Engine.Hosting;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Platform;
using Swarmfall.Engine.Raylib;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.Timing;
using Swarmfall.Game.Battle.Hud;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Battle.View.Effects;
using Swarmfall.Game.Battle.View;
using Swarmfall.Game.Battle.World;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Bench.Engine;

/// <summary>
/// The real window drawing a crowded battle for some seconds: skeletal bodies of the game's rigs walking
/// and attacking, each firing bullets that hit the crowd with flashes, burst effects and damage numbers,
/// over the ground, through the game's own views and the window's render path. Prints frame times and
/// the draw calls of a frame. A program mode, not a micro-benchmark: a window loop is timed as a player sees it.
/// Build the game first (the content), then, where there is no display:
/// <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Swarmfall.Bench -- window-battle [bodies] [seconds] [--unbatched] [--snap shot.png] [--frames n]</c>.
/// Under a software renderer, present is where it fills the pixels; run it once with LP_NUM_THREADS=0 to see that work on one core.
/// </summary>
public static class WindowBattle
{
    /// <param name="frames">Runs this many frames of a fixed sixtieth of a second instead, so two runs draw the same picture.</param>
    public static void Run(int bodies, double seconds, bool batching = true, string? screenshot = null, int? frames = null)
    {
        string root = ConfigBenchmark.RepositoryRoot();
        string content = Path.Combine(root, "build", "content");
        if (!File.Exists(Path.Combine(content, SpriteAtlas.ManifestAddress)))
            throw new InvalidOperationException($"No built content in {content}: build the game first (dotnet build Swarmfall.slnx).");
        string data = Path.Combine(Path.GetTempPath(), "swarmfall-window-battle-" + Guid.NewGuid().ToString("N"));
        var options = new EngineOptions { DataPath = data, ContentPath = content, FixedFrameDelta = frames is null ? null : 1f / 60f };
        var window = new RaylibWindow("Swarmfall bench", options.ScreenWidth, options.ScreenHeight) { Batching = batching };
        var timed = new TimedBackend(window);
        try
        {
            using var host = new EngineHost(options, timed, window);
            // Uncapped: the frame time is the work, not the wait for the next tick.
            Application.TargetFrameRate = 100_000;
            GameSprites.Atlas = GameSprites.Load(host.Assets, timed);
            var crowd = BattleCrowd.Build(bodies, Path.Combine(root, "content", "spine"));
            if (frames is { } count)
                host.RunFrames(count);
            else
                Measure(host, window, timed, crowd, seconds, batching);
            if (screenshot is not null)
                window.SaveScreenshot(screenshot);
        }
        finally
        {
            timed.Dispose();
            Directory.Delete(data, recursive: true);
        }
    }

    private static void Measure(EngineHost host, RaylibWindow window, TimedBackend timed, BattleCrowd crowd, double seconds, bool batching)
    {
        var clock = Stopwatch.StartNew();
        // Warm-up: pools fill, textures upload, glyphs rasterise, the crowd spreads out.
        while (clock.Elapsed.TotalSeconds < 2.0)
            host.RunFrame();

        // Where the frame goes: marks at the end of each phase, the backend's draw timed on its own.
        long[] marks = new long[_phases.Length];
        for (int p = 0; p < _phases.Length; p++)
        {
            int at = p;
            host.AddHook(_phases[p], "bench.mark", () => marks[at] = Stopwatch.GetTimestamp());
        }
        var frames = new List<double>(4096);
        var parts = new List<double>[_parts.Length];
        for (int p = 0; p < parts.Length; p++)
            parts[p] = new List<double>(4096);
        var calls = new List<int>(4096);
        long commands = 0;
        // All threads: which thread runs a pass's batches changes with the scheduler, not what the frame allocates.
        long allocated = GC.GetTotalAllocatedBytes(true);
        double covered = 0;
        clock.Restart();
        while (clock.Elapsed.TotalSeconds < seconds && !host.IsQuitRequested)
        {
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            for (int p = 0; p < _phases.Length - 1; p++)
                parts[p].Add(Stopwatch.GetElapsedTime(marks[p], marks[p + 1]).TotalMilliseconds);
            parts[^4].Add(Stopwatch.GetElapsedTime(marks[^1], timed.DrawStart).TotalMilliseconds);
            parts[^3].Add(timed.LastDraw.TotalMilliseconds);
            var (submit, present) = window.LastFrameTimes;
            parts[^2].Add(submit.TotalMilliseconds);
            parts[^1].Add(present.TotalMilliseconds);
            calls.Add(window.LastFrame.DrawCalls);
            commands += window.LastFrame.Commands;
            covered += Covered(host.DrawList);
        }

        allocated = GC.GetTotalAllocatedBytes(true) - allocated;
        var (_, sorted, batches, _) = window.LastFrame;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window-battle: {crowd.Bodies} bodies, {crowd.LiveBullets} bullets, {crowd.LiveNumbers} numbers live, {crowd.Hits / (seconds + 2.0):F0} hits a second; batching {(batching ? "on" : "off")}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  {frames.Count} frames in {clock.Elapsed.TotalSeconds:F1} s; {Environment.ProcessorCount} cores; load {LoadAverage()}"));
        Console.WriteLine("  frame     " + Summary(frames));
        for (int p = 0; p < _parts.Length; p++)
            Console.WriteLine($"  {_parts[p],-9} " + Summary(parts[p]));
        calls.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  draw calls per frame: median {calls[calls.Count / 2]}, max {calls[^1]}; world commands {commands / Math.Max(1, frames.Count)} in {sorted} texture runs sorted, {batches} batched"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  the world's quads cover the screen {covered / Math.Max(1, frames.Count) / (Screen.Width * Screen.Height):F1} times over; {allocated / Math.Max(1, frames.Count)} bytes allocated a frame on all threads (the timing lists included)"));
    }

    private static readonly FramePhase[] _phases = [FramePhase.Input, FramePhase.Update, FramePhase.LateUpdate, FramePhase.DrawList];
    private static readonly string[] _parts = ["update", "late", "views", "sort", "draw", " submit", " present"];

    // Pixels of the screen the world's quads span, clear borders included: what a software renderer
    // fills. Turns are left out: a turned quad covers about as much.
    private static double Covered(DrawList list)
    {
        double sum = 0;
        foreach (ref readonly var cmd in list.Commands)
        {
            var size = cmd.Kind == DrawCommandKind.Text
                ? new Vector2(cmd.FontSize * 0.6f * (cmd.Text?.Length ?? 0), cmd.FontSize)
                : new Vector2(MathF.Abs(cmd.Size.X), MathF.Abs(cmd.Size.Y));
            var corner = cmd.Position - (cmd.Pivot * size);
            float w = MathF.Min(corner.X + size.X, Screen.Width) - MathF.Max(corner.X, 0f);
            float h = MathF.Min(corner.Y + size.Y, Screen.Height) - MathF.Max(corner.Y, 0f);
            if (w > 0f && h > 0f)
                sum += w * h;
        }
        return sum;
    }

    private static string Summary(List<double> ms)
    {
        var sorted = ms.ToArray();
        Array.Sort(sorted);
        double mean = sorted.Average();
        return string.Create(CultureInfo.InvariantCulture,
            $"mean {mean:F2} ms, median {At(sorted, 0.5):F2}, p95 {At(sorted, 0.95):F2}, p99 {At(sorted, 0.99):F2} ({1000.0 / mean:F1} fps)");
    }

    private static double At(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];

    private static string LoadAverage()
    {
        try
        {
            return File.ReadAllText("/proc/loadavg").Split(' ')[0];
        }
        catch (IOException)
        {
            return "?";
        }
    }

    /// <summary>Times the window's draw of each frame.</summary>
    private sealed class TimedBackend(RaylibWindow window) : IRenderBackend
    {
        public TimeSpan LastDraw { get; private set; }

        public long DrawStart { get; private set; }

        public void Draw(DrawList drawList)
        {
            DrawStart = Stopwatch.GetTimestamp();
            window.Draw(drawList);
            LastDraw = Stopwatch.GetElapsedTime(DrawStart);
        }

        public void SaveScreenshot(string path) => window.SaveScreenshot(path);

        public byte[] CaptureFrame() => window.CaptureFrame();

        public void Dispose() => window.Dispose();
    }

    /// <summary>The crowd: bodies roam a field and fire at one another; a bullet's end is a hit on the body nearest it.</summary>
    private sealed class BattleCrowd : Component
    {
        private const float FieldHalfWidth = 7.5f;
        private const float FieldHalfHeight = 13.5f;
        private const float BulletSpeed = 9f;
        private const float BulletLife = 0.45f;
        // The small shots of the player and of the horde, and the bursts their hits play, as the effect table sizes them.
        private static readonly int[] _bulletLooks = [1, 11, 14, 16];
        private static readonly FxRowInfo[] _effects =
        [
            new(2, Keep: true, Time: 0.4f, Scale: 1.2f) { Burst = true },
            new(1067, Keep: true, Time: 0.6f, Scale: 1.5f) { Burst = true },
            new(3101, Keep: true, Time: 0.3f, Scale: 1.8f) { Burst = true },
        ];

        private readonly XorShiftRandom _random = new(11);
        private Body[] _bodies = [];
        private Shot[] _shots = [];
        private BulletManager _bullets = null!;
        private BattleFxPool _effectPool = null!;
        private FloatingTextManager _numbers = null!;

        public int Bodies => _bodies.Length;

        public int LiveBullets => _bullets.ActiveCount;

        public int LiveNumbers => _numbers.Items.Count - _numbers.FreeCount;

        public long Hits { get; private set; }

        public static BattleCrowd Build(int count, string rigFolder)
        {
            var camera = new GameObject("camera").AddComponent<Camera>();
            camera.OrthographicSize = FieldHalfHeight;
            camera.BackgroundColor = Color.FromHex("#1E2B22");
            var crowd = new GameObject(nameof(BattleCrowd)).AddComponent<BattleCrowd>();
            crowd.Fill(count, rigFolder);
            return crowd;
        }

        private void Fill(int count, string rigFolder)
        {
            ShaderManager.Create();
            _numbers = FloatingTextManager.Create();
            new FloatingTextPreload().Run(_numbers, FloatingTextPreload.StepsFrom([(20, "#FFE45C"), (60, "#FF4040")]));
            _numbers.SetDefaultDamageNumber(10);
            _numbers.SetRandom(new XorShiftRandom(5));
            _numbers.Spread = 0.3f;
            var roots = new FxRoots();
            var source = new FxSceneSource(_effects, roots);
            _effectPool = new BattleFxPool(source);
            source.Pool = _effectPool;
            _bullets = BulletManager.Create(count * 2);
            _bullets.Effects = _effectPool;

            LayGround();
            var rigs = Directory.EnumerateFiles(rigFolder, "*.json", SearchOption.AllDirectories)
                .Order(StringComparer.Ordinal).Select(SkeletonJson.ReadFile).ToArray();
            _bodies = new Body[count];
            _shots = new Shot[count];
            for (int i = 0; i < count; i++)
            {
                var go = SkeletonBodyLoader.Build(rigs[i % rigs.Length]);
                var view = go.GetComponent<SkeletonView>()!;
                var at = new Vector3(_random.Range(-FieldHalfWidth, FieldHalfWidth), 0f, _random.Range(-FieldHalfHeight, FieldHalfHeight));
                go.Transform.LocalPosition = at;
                view.State!.SetAnimation(0, i % 3 == 0 ? "attack" : "walk", loop: true);
                view.State.Update(_random.NextFloat()); // out of step, as a crowd is
                _bodies[i] = new Body(go.Transform, view, new HitFlash(view), Heading());
                _shots[i] = new Shot(-1, default, default, _random.Range(0f, BulletLife));
            }
        }

        // The battle's own map, grass walled in on every side, as a level lays it.
        private static void LayGround()
        {
            var map = InGameMapCtrl.Create();
            map.MapMesh.MaterialNames = id => id switch
            {
                1 => "Grass_01",
                2 => "Grass_Side",
                _ => "Grass_End",
            };
            map.SetMission(new MapLayout(1, 2, 2, 3, 3, [FieldHalfWidth * 2f, FieldHalfHeight * 2f], 2f, 2f));
        }

        protected internal override void Update()
        {
            float dt = Time.DeltaTime;
            for (int i = 0; i < _bodies.Length; i++)
            {
                ref var body = ref _bodies[i];
                var p = body.Transform.LocalPosition + (body.Heading * dt);
                if (MathF.Abs(p.X) > FieldHalfWidth || MathF.Abs(p.Z) > FieldHalfHeight)
                {
                    body.Heading = Heading();
                    p = Vector3.Clamp(p, new Vector3(-FieldHalfWidth, 0f, -FieldHalfHeight), new Vector3(FieldHalfWidth, 0f, FieldHalfHeight));
                }
                body.Transform.LocalPosition = p;
                body.Transform.LocalScale = new Vector3(body.Heading.X < 0f ? -1f : 1f, 1f, 1f);
                body.Flash.Advance(dt);
                Fly(i, p, dt);
            }
        }

        private void Fly(int i, Vector3 from, float dt)
        {
            ref var shot = ref _shots[i];
            shot.Life -= dt;
            if (shot.View >= 0)
            {
                shot.At += shot.Direction * (BulletSpeed * dt);
                _bullets.SetPosition(shot.View, shot.At, Yaw(shot.Direction));
                if (shot.Life > 0f)
                    return;
                _bullets.Recycle(shot.View);
                Hit(shot.At);
                shot.View = -1;
            }
            if (shot.Life > 0f)
                return;
            float angle = _random.Range(0f, MathF.Tau);
            shot.Direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            shot.At = from;
            shot.Life = BulletLife;
            shot.View = _bullets.GetBullet(_bulletLooks[i % _bulletLooks.Length], from, Vector3.One, Yaw(shot.Direction));
        }

        private void Hit(Vector3 at)
        {
            // Any body stands for the one hit: which one does not change the cost of the frame.
            ref var body = ref _bodies[_random.NextIndex(_bodies.Length)];
            body.Flash.Trigger();
            Hits++;
            bool crit = _random.NextFloat() < 0.2f;
            long damage = (long)_random.Range(8f, crit ? 2400f : 800f);
            _numbers.CreateFloatingText(at, damage, crit ? DamageTextKind.DamageCrit : DamageTextKind.DamageNormal);
            if (_random.NextFloat() < 0.1f)
                _effectPool.Play(_effects[_random.NextIndex(_effects.Length)].Id, at);
        }

        private Vector3 Heading()
        {
            float angle = _random.Range(0f, MathF.Tau);
            return new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * _random.Range(0.4f, 1.2f);
        }

        private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

        private record struct Body(Transform Transform, SkeletonView View, HitFlash Flash, Vector3 Heading);

        private record struct Shot(int View, Vector3 At, Vector3 Direction, float Life);
    }
}
