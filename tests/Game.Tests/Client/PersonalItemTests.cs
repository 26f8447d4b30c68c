/*
 * Checks one cell of the item collection: whether it starts unlocked, what a tap through Choose
 * selects, and what Filp does when it unlocks an item. Cell builds each item under test, storing
 * the unlock flag before Init. The results are read from the chosen indexes in the rewards module
 * and from the recorded boards, sounds and effects.
 */
using GameClient;
using Plumet.Security;
using Spotline.Engine.Logging;
using Spotline.Engine.Objects;
using Spotline.Engine.UI;

namespace Spotline.Game.Tests.Client;

public sealed class PersonalItemTests : ClientBed
{
    private readonly global::GameClient.Client client;

    public PersonalItemTests() => client = Start();

    private static PersonalItem Cell(RewardType type, int index, bool unlocked)
    {
        var word = type.ToString();
        var name = word.ToLowerInvariant() + index;
        // Index 1 gets no stored flag because the first item of a kind counts as unlocked without
        // one. The flag's key is the lower-case name, such as "car5", while the path is "Car5".
        if (unlocked && index != 1)
        {
            PlayerPrefsAES.SetBool(name, true);
        }
        var cell = new GameObject("Cell").AddComponent<PersonalItem>();
        var icon = new GameObject("Icon").AddComponent<UiImage>();
        icon.Transform.SetParent(cell.Transform, false);
        cell.Icon = icon;
        cell.Init(index, type, word + index, name);
        return cell;
    }

    [Fact]
    public void TheFirstOfEachKindStartsUnlockedAndTheRestLocked()
    {
        Assert.True(Cell(RewardType.Car, 1, false).isUnlock);
        Assert.True(Cell(RewardType.Skin, 1, false).isUnlock);
        Assert.False(Cell(RewardType.Park, 2, false).isUnlock);
    }

    /// <summary>
    /// The three numbers are the chosen car, park and skin. A locked item or the one already chosen
    /// changes nothing and calls nothing; a new car also sends RefreshMod, and it must come before
    /// Preview.
    /// </summary>
    [Theory]
    [InlineData(RewardType.Skin, 3, false, 1, 1, 1, "")]
    [InlineData(RewardType.Skin, 3, true, 1, 1, 3, "Preview")]
    [InlineData(RewardType.Park, 4, true, 1, 4, 1, "Preview")]
    [InlineData(RewardType.Car, 5, true, 5, 1, 1, "RefreshMod,Preview")]
    [InlineData(RewardType.Car, 1, true, 1, 1, 1, "")]
    public void ATapChoosesAnUnlockedItem(RewardType type, int index, bool unlocked, int car, int park, int skin, string calls)
    {
        Cell(type, index, unlocked).Choose();

        Assert.Equal((car, park, skin), (client.Rewards.nowCarIndex, client.Rewards.nowParkIndex, client.Rewards.nowSkinIndex));
        Assert.Equal(calls, string.Join(',', Boards));
    }

    [Fact]
    public void ChoosingAParkPutsItsDesignInTheLevel()
    {
        var cell = Cell(RewardType.Park, 4, true);
        _ = new GameObject("Ends") { Tag = "VariableEnd" };
        // Finds the tagged object, so it has to run before Choose, or the park design has nowhere
        // to go and its path stays null.
        client.Game.RefreshVariableObj();

        cell.Choose();

        Assert.Equal("Park4", client.Game.variableEndPath);
    }

    [Theory]
    [InlineData(RewardType.Car, "Effect_BoxOpen")]
    [InlineData(RewardType.Park, "Effect_BoxOpen")]
    [InlineData(RewardType.Skin, null)]
    public void AFlipUnlocksWithOneSoundAndAnEffectForCarsAndParks(RewardType type, string? effect)
    {
        var cell = Cell(type, 2, false);

        cell.Filp();
        // The first flip unlocked the item, so the second must add neither a sound nor an effect.
        cell.Filp();

        Assert.True(cell.isUnlock);
        Assert.Equal(["Audio/BigRewardGet"], Sounds);
        Assert.Equal(effect == null ? new List<string>() : new List<string> { effect }, Effects);
    }

    [Fact]
    public void AFlipOfAnUnlockedItemIsSilent()
    {
        Cell(RewardType.Car, 1, true).Filp();

        Assert.Empty(Sounds);
        Assert.Empty(Effects);
    }

    [Fact]
    public void AnUnlockedSkinIconStaysHitTestable()
    {
        var cell = Cell(RewardType.Skin, 1, true);

        // A skin icon is stretched to double height, and no axis may drop to zero.
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 1f), cell.Icon!.Transform.LocalScale);
    }

    [Fact]
    public void AnotherKindIsRefused()
    {
        using var log = Log.Capture();
        // Line is neither car, park nor skin, so the cell logs a type error instead of choosing
        // anything.
        var cell = Cell(RewardType.Line, 1, true);

        cell.Choose();

        Assert.True(log.Contains("对应类型错误"));
    }
}
