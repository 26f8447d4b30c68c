using System.Numerics;
using Plumet.Security;
using Spotline.Engine.Graphics;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.Scenes;
using Spotline.Engine.UI;

namespace GameClient;

/// <summary>One cell of the shop: shows an unlockable item, unlocks it with a flip, and chooses it when the
/// player taps it once it is unlocked.</summary>
[SceneComponent]
public class PersonalItem : Behaviour, IPointerClickHandler
{
    /// <summary>The cell's image of the item.</summary>
    public UiImage? Icon;

    /// <summary>Where the unlock effect plays.</summary>
    public Transform? EffPot;

    public int index;
    public RewardType type;
    public string path = "";
    public string name = "";

    /// <summary>The item's sprite from the "UI" atlas.</summary>
    public Sprite? Img;

    /// <summary>True once the item is unlocked; the first item of each kind always starts unlocked.</summary>
    public bool isUnlock
    {
        get => PlayerPrefsAES.GetBool(name, index == 1);
        set
        {
            PlayerPrefsAES.SetBool(name, value);
            Refresh();
        }
    }

    public void Init(int index, RewardType type, string path, string name)
    {
        this.index = index;
        this.type = type;
        this.path = path;
        this.name = name;
        Img = Atlas.Load("UI")?.GetSprite(path);
        Refresh();
    }

    /// <summary>Shows the item when it is unlocked.</summary>
    public void Refresh()
    {
        if (!isUnlock)
        {
            return;
        }
        ShowImage();
    }

    /// <summary>Unlocks a locked item with its sound and, for cars and parks, the box-opening effect.</summary>
    public void Filp()
    {
        if (isUnlock)
        {
            return;
        }
        ClientHooks.PlaySfx("Audio/BigRewardGet");
        PlayerPrefsAES.SetBool(name, true);
        ShowImage();
        if (type != RewardType.Skin)
        {
            ClientHooks.PlayEffect("Effect_BoxOpen", EffPot?.Position ?? Transform.Position);
        }
    }

    // A skin icon is stretched to the background's proportions; the others take the sprite's own size. The
    // depth scale stays 1: a flat image gains nothing from 0, and a zero scale cannot be inverted for hit tests.
    private void ShowImage()
    {
        if (Icon == null)
        {
            return;
        }
        Icon.Sprite = Img;
        if (type == RewardType.Skin)
        {
            Icon.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        }
        else
        {
            Icon.SetNativeSize();
        }
    }

    public void OnPointerClick(UiPointerEvent e) => Choose();

    /// <summary>The tap: an unlocked item becomes the chosen one of its kind.</summary>
    public void Choose()
    {
        if (!isUnlock || Client.Ins is not { } client)
        {
            return;
        }
        switch (type)
        {
            case RewardType.Skin:
                client.Rewards.nowSkinIndex = index;
                client.Game.ChangeVariable(RewardType.Skin, path);
                ClientHooks.RefreshShopPreview();
                break;
            case RewardType.Park:
                client.Rewards.nowParkIndex = index;
                client.Game.ChangeVariable(RewardType.Park, path);
                ClientHooks.RefreshShopPreview();
                break;
            case RewardType.Car:
                // The chosen car again: no reload of every car's model.
                if (client.Rewards.nowCarIndex == index)
                {
                    return;
                }
                client.Rewards.nowCarIndex = index;
                ClientHooks.RefreshCarModels();
                ClientHooks.RefreshShopPreview();
                break;
            default:
                Log.Error("对应类型错误");
                break;
        }
    }
}
