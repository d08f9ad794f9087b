using Coinhop.Engine;
using static Coinhop.Game.PlayerData;

namespace Coinhop.Game;

/// <summary>Shows the stored coin total in the text on its own object, each time it is shown.</summary>
public class StartScreenCoinDisplay : Behaviour
{
    protected override void OnEnable() => ShowTotal();

    protected override void Start() => ShowTotal();

    private void ShowTotal()
    {
        Text? text = GetComponent<Text>();
        if (text is null)
            return;
        text.Value = IsAlive(PlayerDataManager.Singleton) ? PlayerDataManager.Singleton.ReturnInt(PLAYERDATA.Coins).ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
    }
}
