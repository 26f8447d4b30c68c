/*
 * Binds its widgets in Awake, then starts its motion and the banner advert when the root stack
 * shows it. The light turns until OnUIClose kills its tween, and the same method hides the banner.
 * The close button goes through StackGuard, so a press does nothing unless this board is on top.
 */
using System.Numerics;
using GameClient;
using Lattica;
using Spotline.Engine.Scenes;
using Spotline.Engine.Tweening;
using Spotline.Engine.UI;

namespace UI;

/// <summary>A display-only reward board: a turning light behind an item and a get button that does nothing.
/// Nothing in the game opens it.</summary>
[SceneComponent]
public sealed class ShowRewardBoard : UIBehaviour
{
    public const string TemplatePath = "UI/ShowRewardBoard";

    [NonSerializedField] public UiImage? imgLider;
    [NonSerializedField] public UiText? txtTitle;
    [NonSerializedField] public UiImage? imgLight;
    [NonSerializedField] public UiImage? imgParkItem;
    [NonSerializedField] public UiButton? btnGetReward;

    public static void Show() => ModMenu.Ins?.Cover([TemplatePath], false);

    protected override void Awake()
    {
        // Widgets are told apart by call order, so these lines must keep the template's order.
        var b = new WidgetBinder(this);
        imgLider = b.Next<UiImage>();
        txtTitle = b.Next<UiText>();
        imgLight = b.Next<UiImage>();
        imgParkItem = b.Next<UiImage>();
        btnGetReward = b.Next<UiButton>();
    }

    public override void OnUIShow(object[] args)
    {
        base.OnUIShow(args);
        // One full turn takes 10 seconds; linear easing keeps the speed even where one loop meets
        // the next.
        imgLight?.Transform.LocalRotateTo(new Vector3(0f, 0f, 360f), 10f, RotateMode.FastBeyond360)
            .SetEase(Ease.Linear).SetLoops(-1);
        if (btnGetReward != null)
        {
            // The button waits 2 seconds, then takes 1 second to reach full size.
            Tweens.Sequence().Append(btnGetReward.Transform.ScaleTo(Vector3.One, 1f).SetEase(Ease.Linear))
                .SetDelay(2f).SetTarget(GameObject);
            btnGetReward.OnClick.AddListener(OnGetRewardBtnClick);
        }
        GameModule.Ads_ShowBannerAds();
    }

    public void OnGetRewardBtnClick()
    {
    }

    /// <summary>Bound to the board's close button in its template.</summary>
    public void OnNotNowBtnClick() => StackGuard.BackIfOnTop(this);

    public override void OnUIClose()
    {
        base.OnUIClose();
        if (imgLight != null)
        {
            // An endless loop has no finish of its own, so it is stopped here.
            Tweens.Kill(imgLight.Transform);
        }
        GameModule.Ads_HideBannerAds();
    }
}
