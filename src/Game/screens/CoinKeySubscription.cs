using GameClient;

namespace UI;

/// <summary>A board's listener on the coin-and-key change, removable once whether the board closes or is
/// destroyed first.</summary>
internal sealed class CoinKeySubscription
{
    private Action<ClientEvent, object[]>? listener;

    public CoinKeySubscription(Action<ClientEvent, object[]> listener)
    {
        this.listener = listener;
        GameModule.EventOnRefreshCoinKey.Register(listener);
    }

    public void Remove()
    {
        if (listener != null)
        {
            GameModule.EventOnRefreshCoinKey.Remove(listener);
            listener = null;
        }
    }
}
