namespace GameClient;

/// <summary>One prize: a kind of reward and how many of it.</summary>
public class RewardItemData
{
    public RewardType type;
    public int count;

    public RewardItemData()
    {
    }

    public RewardItemData(RewardType type, int count)
    {
        this.type = type;
        this.count = count;
    }

    public override string ToString() => $"{type} {count}";
}
