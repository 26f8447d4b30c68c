namespace GameClient;

/// <summary>One unlockable item of the shop: its number within its kind, its kind, its sprite name and the
/// stored-preference key of its unlock flag.</summary>
public class PersonalItemData
{
    public int index;
    public RewardType type;
    public string path = "";
    public string name = "";

    public PersonalItemData()
    {
    }

    public PersonalItemData(int index, RewardType type, string path, string name)
    {
        this.index = index;
        this.type = type;
        this.path = path;
        this.name = name;
    }

    public override string ToString() => name;
}
