using System.Numerics;
using Swarmfall.Engine.Objects;
using Swarmfall.Engine.Rendering;
using Swarmfall.Game.Battle.Session;
using Swarmfall.Game.Core;
using Swarmfall.Game.Data.Assets;

namespace Swarmfall.Game.Battle.View;

/// <summary>
/// The engine objects behind the pickup mesh slots: one ground quad per slot, made the first time the
/// slot is shown and then only moved between the shown and the hidden root. Main thread only.
/// </summary>
public sealed class PickupMeshSlots : IMeshSlotSink
{
    // Drawn below the bodies (layer 2) and bullets (layer 3), above the ground.
    private const int SortingLayer = 1;

    // Bright cores by image index: gem, gold, meat, gem magnet, magnet, bomb, chest, scroll, the three- and five-prize chests.
    private static readonly Color[] _images =
    [
        Color.FromHex("#4FF0FF"), Color.FromHex("#FFD640"), Color.FromHex("#FF7A6B"), Color.FromHex("#9AF7FF"),
        Color.FromHex("#FF4FD8"), Color.FromHex("#FF8A1F"), Color.FromHex("#FFF1A8"), Color.FromHex("#B8FF6B"),
        Color.FromHex("#D9A8FF"), Color.FromHex("#FFB347"),
    ];

    // Ground size by mesh index, in world units at scale 1.
    private static readonly float[] _meshSizes = [0.6f, 0.6f, 0.8f, 0.8f, 0.9f, 0.8f, 1.1f, 0.8f, 0.8f, 0.8f];

    // Pictures by image index, in the order of the cores above.
    private static readonly string[] _spriteNames =
    [
        "Pickup/gem", "Pickup/gold", "Pickup/meat", "Pickup/gem_magnet",
        "Pickup/magnet", "Pickup/bomb", "Pickup/chest", "Pickup/scroll",
        "Pickup/chest_epic", "Pickup/chest_legend",
    ];

    // A picture carries its glow around the item, so it is drawn larger than the bare core.
    private const float SpriteScale = 1.7f;

    // A slot's renderer is made the first time it is shown; its mesh index sizes the quad.
    private readonly MeshSlot[] _slots;
    private readonly Sprite?[] _sprites = new Sprite?[_spriteNames.Length];
    private readonly bool[] _looked = new bool[_spriteNames.Length];

    public PickupMeshSlots(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        _slots = new MeshSlot[capacity];
        Array.Fill(_slots, MeshSlot.Unset);
        var shown = new GameObject("ItemMesh_Show");
        var hidden = new GameObject("ItemMesh_Hide");
        GameObject.DontDestroyOnLoad(shown);
        GameObject.DontDestroyOnLoad(hidden);
        hidden.SetActive(false);
        Shown = shown.Transform;
        Hidden = hidden.Transform;
    }

    public Transform Shown { get; }

    public Transform Hidden { get; }

    public int Capacity => _slots.Length;

    /// <summary>The slot's object; null before the slot was first used.</summary>
    public Transform? Slot(int slot) => (uint)slot < (uint)_slots.Length ? _slots[slot].Transform : null;

    /// <summary>The item's picture when the atlas has it (drawn upright), else its core colour as a diamond.</summary>
    public void SetImageIndex(int slot, int index)
    {
        var quad = Quad(slot);
        int i = Math.Clamp(index, 0, _images.Length - 1);
        _slots[slot].ShaderIndex = i;
        var sprite = SpriteOf(i);
        quad.Sprite = sprite;
        quad.Color = sprite is null ? _images[i] : Color.White;
        quad.Transform.Yaw = sprite is null ? 45f : 0f;
        Resize(slot, quad);
    }

    public void SetMesh(int slot, int meshIndex)
    {
        var quad = Quad(slot);
        _slots[slot].MeshIndex = Math.Clamp(meshIndex, 0, _meshSizes.Length - 1);
        Resize(slot, quad);
    }

    private void Resize(int slot, QuadRenderer quad)
    {
        // Before its first mesh a slot is sized as mesh 0.
        float size = _meshSizes[Math.Max(0, _slots[slot].MeshIndex)] * (quad.Sprite is null ? 1f : SpriteScale);
        quad.Size = new Vector2(size, size);
    }

    public void Show(int slot, Vector3 position, float scale)
    {
        var t = Quad(slot).Transform;
        t.SetParent(Shown, worldPositionStays: false);
        t.LocalScale = new Vector3(scale, scale, scale);
        t.LocalPosition = position;
    }

    public void Hide(int slot) => Quad(slot).Transform.SetParent(Hidden, worldPositionStays: false);

    public void Move(int slot, Vector3 position)
    {
        if (Slot(slot) is { } t)
            t.Position = position;
    }

    // Looked up once per index, so a missing picture warns once and costs nothing after.
    private Sprite? SpriteOf(int index)
    {
        if ((uint)index >= (uint)_spriteNames.Length)
            return null;
        if (!_looked[index])
        {
            _sprites[index] = GameSprites.World(_spriteNames[index]);
            _looked[index] = true;
        }
        return _sprites[index];
    }

    private QuadRenderer Quad(int slot)
    {
        if (_slots[slot].Renderer is { } quad)
            return quad;
        var go = new GameObject("ItemData_" + slot);
        go.Transform.SetParent(Hidden, worldPositionStays: false);
        quad = go.AddComponent<QuadRenderer>();
        quad.SortingLayer = SortingLayer;
        quad.Transform.Yaw = 45f;
        _slots[slot].Renderer = quad;
        _slots[slot].Transform = quad.Transform;
        return quad;
    }
}
