namespace GameClient;

/// <summary>A numbered game-wide event, kept in a static field of its owner; its listeners live in the
/// live client's event module, so without a client every operation does nothing.</summary>
public class ClientEvent
{
    /// <summary>How many handles have been made in this process.</summary>
    public static int EvtID { get; private set; }

    /// <summary>This handle's number, unique in the process.</summary>
    public int ID { get; }

    public ClientEvent()
    {
        ID = ++EvtID;
    }

    private static EventModule? Module => Client.Ins?.Event;

    public void Register(Action<ClientEvent, object[]> listener) => Module?.Register(this, listener);

    public void Remove(Action<ClientEvent, object[]> listener) => Module?.Remove(this, listener);

    public void RemoveAll() => Module?.RemoveAll(this);

    public void Trigger(params object[] args) => Module?.Trigger(this, args);
}
