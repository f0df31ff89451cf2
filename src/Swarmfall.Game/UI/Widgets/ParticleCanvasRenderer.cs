/*
 * Turns the live particles of a CanvasParticleEmitter on the same element into textured quads.
 * Attaching finds the emitter and cuts the texture into UV frames; a texture change cuts them
 * again. The first update starts a play-on-awake emitter, and updates keep the buffer large enough
 * for PopulateMesh, which has the emitter fill it and adds one quad per particle. Without an
 * emitter the component asks for no updates and draws nothing.
 */
using System.Numerics;
using Swarmfall.Engine.Diagnostics;
using Swarmfall.Engine.Rendering;
using Swarmfall.Engine.UI;
using Swarmfall.Engine.UI.Particles;

namespace Swarmfall.Game.UI.Widgets;

/// <summary>
/// Draws the live particles of the emitter on the same element as quads of a UI graphic, so the
/// effect sorts with the form and obeys its masks.
/// </summary>
public sealed class ParticleCanvasRenderer : MeshGraphic
{
    private static readonly LogChannel _log = Log.For("UI");

    private List<Vector4> _frames = [];
    private CanvasParticleEmitter? _system;
    private UiParticle[] _buffer = [];
    private Texture? _texture;
    private bool _isUsable;
    private bool _isStarted;

    /// <summary>Scales particle positions and sizes into canvas units.</summary>
    public float SizeMultiplier { get; set; } = 1f;

    /// <summary>The texture the particles show; white quads without one.</summary>
    public Texture? Texture
    {
        get => _texture;
        set
        {
            if (_texture == value)
                return;
            _texture = value;
            // Before attaching there is no emitter, so this just empties the list; OnAttached
            // builds the frames then.
            BuildFrames();
        }
    }

    public CanvasParticleEmitter? ParticleSystem => _system;

    /// <summary>UV rectangles of the sheet's frames: left u, top v, right u, bottom v.</summary>
    public IReadOnlyList<Vector4> Frames => _frames;

    public override bool WantsUpdate => _isUsable;

    protected override Texture? MainTexture => _texture;

    protected override void OnCloned(UiCloneMap map)
    {
        // New containers keep the clone from writing into its source's list and buffer, and the
        // reset flag lets it start its own emitter.
        _frames = [];
        _buffer = [];
        _isStarted = false;
    }

    protected override void OnAttached()
    {
        _system = Element.GetComponent<CanvasParticleEmitter>();
        _isUsable = _system is not null;
        RaycastTarget = false;
        if (!_isUsable)
        {
            _log.Error($"{Element.Name}: ParticleCanvasRenderer needs a CanvasParticleEmitter on the same element");
            return;
        }
        BuildFrames();
    }

    public override void OnUpdate(float deltaTime, float unscaledDeltaTime)
    {
        var system = _system!;
        if (!_isStarted)
        {
            _isStarted = true;
            if (system.PlayOnAwake)
                system.Play();
        }
        // Grows but doesn't shrink, so a lowered MaxParticles keeps the larger array.
        if (_buffer.Length < system.MaxParticles)
            _buffer = new UiParticle[system.MaxParticles];
    }

    /// <summary>The sheet frame a particle shows; never past the last one.</summary>
    public static int FrameIndex(in UiParticle particle, int frameCount)
    {
        if (frameCount <= 0 || particle.StartLifetime <= 0f)
            return 0;
        // Age as a share of the lifetime picks the frame: with 4 frames, lifetime 2 and 0.5
        // remaining, 1.5 * 4 / 2 gives frame 3. At 0 remaining it gives 4, which the clamp brings
        // back to 3.
        int frame = (int)MathF.Floor((particle.StartLifetime - particle.RemainingLifetime) * frameCount / particle.StartLifetime);
        return Math.Clamp(frame, 0, frameCount - 1);
    }

    protected override void PopulateMesh()
    {
        if (_system is null)
            return;
        int count = _system.GetParticles(_buffer);
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref _buffer[i];
            float s = p.Size * SizeMultiplier / 2f;
            var centre = new Vector2(p.Position.X, p.Position.Y) * SizeMultiplier;
            // Rotation is in degrees, and pivoting on the centre turns the quad in place.
            var turn = Matrix3x2.CreateRotation(-p.Rotation * (MathF.PI / 180f), centre);
            var c0 = Vector2.Transform(centre + new Vector2(-s, -s), turn);
            var c1 = Vector2.Transform(centre + new Vector2(-s, s), turn);
            var c2 = Vector2.Transform(centre + new Vector2(s, s), turn);
            var c3 = Vector2.Transform(centre + new Vector2(s, -s), turn);
            if (_frames.Count > 1)
            {
                var f = _frames[FrameIndex(p, _frames.Count)];
                // The UVs must follow the corner order: Y belongs to the +s edge and W to the -s
                // edge, X to the left and Z to the right.
                AddMeshQuad(c0, c1, c2, c3, new Vector2(f.X, f.W), new Vector2(f.X, f.Y), new Vector2(f.Z, f.Y), new Vector2(f.Z, f.W), p.Color);
            }
            else
            {
                AddMeshQuad(c0, c1, c2, c3, Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX, p.Color);
            }
        }
    }

    private void BuildFrames()
    {
        // With fewer than two frames PopulateMesh maps the whole texture onto each quad, so
        // leaving the list empty is a valid result.
        _frames.Clear();
        var sheet = _system?.TextureSheet;
        if (sheet is null || !sheet.Enabled || _texture is null)
            return;
        if (sheet.Mode == TextureSheetMode.Sprites)
        {
            foreach (var sprite in sheet.Sprites)
            {
                // Sprite rectangles are in texels; the frames are in UV space.
                var src = sprite.Source;
                var size = sprite.TextureSize;
                _frames.Add(Flip(sheet, new Vector4(src.XMin / size.X, src.YMin / size.Y, src.XMax / size.X, src.YMax / size.Y)));
            }
            return;
        }
        int tilesX = Math.Max(1, sheet.TilesX), tilesY = Math.Max(1, sheet.TilesY);
        // Whole texels: a width of 100 over 3 tiles gives 33, and the last texel column stays
        // unused.
        int tileW = _texture.Width / tilesX, tileH = _texture.Height / tilesY;
        float w = Math.Max(1, _texture.Width), h = Math.Max(1, _texture.Height);
        if (sheet.Animation == TextureSheetAnimation.WholeSheet)
        {
            for (int row = 0; row < tilesY; row++)
            {
                for (int col = 0; col < tilesX; col++)
                    _frames.Add(Tile(sheet, col, row, tileW, tileH, w, h));
            }
            return;
        }
        // One row serves all particles until the next rebuild: a random row is drawn here, not per
        // particle, and a fixed index is clamped into the sheet.
        int single = sheet.UseRandomRow && tilesY > 1 ? 1 + (int)(_system!.NextRandom() * (tilesY - 1)) : Math.Clamp(sheet.RowIndex, 0, tilesY - 1);
        for (int col = 0; col < tilesX; col++)
            _frames.Add(Tile(sheet, col, single, tileW, tileH, w, h));
    }

    /// <summary>
    /// On a 256 by 128 texture with 4 by 2 tiles, column 1 of row 0 gives (0.25, 0.5, 0.5, 0)
    /// before flipping.
    /// </summary>
    private static Vector4 Tile(TextureSheet sheet, int col, int row, int tileW, int tileH, float w, float h) =>
        Flip(sheet, new Vector4(col * tileW / w, (row + 1) * tileH / h, (col + 1) * tileW / w, row * tileH / h));

    private static Vector4 Flip(TextureSheet sheet, Vector4 f)
    {
        if (sheet.FlipU)
            f = new Vector4(f.Z, f.Y, f.X, f.W);
        if (sheet.FlipV)
            f = new Vector4(f.X, f.W, f.Z, f.Y);
        return f;
    }
}
