using UI;

namespace Spotline.HostApp;

/// <summary>Tells the player, in their language, that no browser or mail program could open an address (the
/// terms, the privacy page, the feedback form), and shows the address so they can open it themselves.</summary>
public static class NotOpenedTip
{
    public static void Show(Uri address) => CommonTip.Show(HostTexts.Current.NotOpened + "\n" + address.AbsoluteUri);
}
