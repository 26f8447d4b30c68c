namespace GameClient;

/// <summary>A named statistics event the game can trigger; the predefined ones are the vocabulary offered to
/// game code, each field named by its own id.</summary>
public class StatEvent
{
    public static readonly StatEvent 开局 = new("开局");
    public static readonly StatEvent 复活 = new("复活");
    public static readonly StatEvent 点击成就 = new("点击成就");
    public static readonly StatEvent 进入新手引导 = new("进入新手引导");
    public static readonly StatEvent 通过新手引导 = new("通过新手引导");
    public static readonly StatEvent 跳过新手引导 = new("跳过新手引导");
    public static readonly StatEvent 点击分享 = new("点击分享");
    public static readonly StatEvent 点击排行榜 = new("点击排行榜");

    /// <summary>The event id.</summary>
    public readonly string _id;

    public StatEvent(string id)
    {
        _id = id;
    }

    /// <summary>Reports the event with its parameters (none when null) and the empty platform.</summary>
    public void Trigger(IReadOnlyDictionary<string, object?>? parameters) =>
        Client.Ins?.Analytcs?.Event(_id, null, parameters, "");
}
