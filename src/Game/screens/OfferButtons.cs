using System.Numerics;
using Spotline.Engine.Objects;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>The entrance of an offer's two buttons: the video button settles, then pulses for good, and after 2 s
/// the decline button grows in over 4 s.</summary>
internal static class OfferButtons
{
    public static Sequence? Play(GameObject board, UiButton? get, UiButton? notNow, float startDelay = 0f)
    {
        if (get == null || notNow == null)
        {
            return null;
        }
        var g = get.Transform;
        var seq = Tweens.Sequence()
            .Append(g.ScaleTo(new Vector3(0.9f, 0.9f, 0.9f), 0.5f))
            .AppendCallback(() => g.ScaleTo(new Vector3(1.1f, 1.1f, 0.5f), 2f).SetLoops(-1, LoopType.Yoyo))
            .AppendInterval(2f)
            .Append(notNow.Transform.ScaleTo(Vector3.One, 4f).SetEase(Ease.OutQuint));
        seq.SetDelay(startDelay).SetTarget(board);
        return seq;
    }
}
