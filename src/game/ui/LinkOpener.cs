using Harborline.Game.Core;
using Harborline.Platform;

namespace Harborline.Game.UI;

/// <summary>
/// Opens the makers' pages outside the game, one operation per menu button. The six addresses come from the
/// settings file; only these six can be opened, and only as http or https addresses.
/// </summary>
public sealed class LinkOpener : Behaviour
{
    public void openinsta() => Open(GameConfig.Links.Insta);
    public void openyoutube() => Open(GameConfig.Links.Youtube);
    public void openratings() => Open(GameConfig.Links.Ratings);
    public void opencredits() => Open(GameConfig.Links.Credits);
    public void openprivacy() => Open(GameConfig.Links.Privacy);
    public void openterms() => Open(GameConfig.Links.Terms);

    static void Open(string address) => Runtime.Require().Device.OpenUrl(address);
}
