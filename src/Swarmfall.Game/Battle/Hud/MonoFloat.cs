using System.Numerics;
using Swarmfall.Engine.Objects;

namespace Swarmfall.Game.Battle.Hud;

/// <summary>Bobs its object back and forth along local z around where it rested, easing out at each end.</summary>
public sealed class MonoFloat : Component
{
    private Vector3 _upper;
    private Vector3 _lower;
    private bool _towardLower;
    private float _t = 0.5f;

    /// <summary>Share of the remaining distance covered per frame.</summary>
    public float LerpSpeed { get; set; } = 0.03f;

    /// <summary>Half the bobbing range in local units.</summary>
    public float MaxLocalY { get; set; }

    public float T => _t;

    protected override void Awake() => Rest();

    /// <summary>Takes the current local position as the middle of the range.</summary>
    public void Rest()
    {
        var p = Transform.LocalPosition;
        _upper = p with { Z = p.Z + MaxLocalY };
        _lower = p with { Z = p.Z - MaxLocalY };
        _t = 0.5f;
        _towardLower = false;
    }

    protected override void Update()
    {
        if (_towardLower)
        {
            _t += (1f - _t) * LerpSpeed;
            if (_t > 0.95f)
                _towardLower = false;
        }
        else
        {
            _t += (0f - _t) * LerpSpeed;
            if (_t < 0.05f)
                _towardLower = true;
        }
        Transform.LocalPosition = _upper + ((_lower - _upper) * Math.Clamp(_t, 0f, 1f));
    }
}
