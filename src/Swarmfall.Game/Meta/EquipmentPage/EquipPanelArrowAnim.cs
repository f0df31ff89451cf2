using Swarmfall.Engine.Tweening;
using Swarmfall.Engine.UI;

namespace Swarmfall.Game.Meta.EquipmentPage;

/// <summary>
/// The arrow between the main and the result slot: three parts whose brightness runs along it,
/// each fading through four targets of 0.2 s, one step apart, looping.
/// </summary>
public sealed class EquipPanelArrowAnim(Image image, Image image2, Image image3)
{
    public const float StepSeconds = 0.2f;

    private static readonly float[][] _targets =
    [
        [1f, 0.7f, 0.4f, 1f],
        [0.7f, 0.4f, 1f, 0.7f],
        [0.4f, 1f, 0.7f, 0.4f],
    ];

    private readonly List<Tween> _sequences = [];

    /// <summary>The running sequences; a restart never leaves older ones behind.</summary>
    public IReadOnlyList<Tween> Sequences => _sequences;

    public void StartAnim()
    {
        KillAll();
        Image[] images = [image, image2, image3];
        for (int i = 0; i < images.Length; i++)
        {
            var sequence = TweenManager.Instance.Sequence();
            foreach (float alpha in _targets[i])
                sequence.Append(images[i].FadeTo(alpha, StepSeconds));
            sequence.SetLoops(-1).SetRealTime();
            _sequences.Add(sequence);
        }
    }

    public void KillAll()
    {
        foreach (var sequence in _sequences)
            sequence.Kill();
        _sequences.Clear();
    }
}
