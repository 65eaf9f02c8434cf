using BowDuel.Engine.Core;

namespace BowDuel.Game.Menu;

/// <summary>The shop panel of the main menu (its items and purchases come with the shop itself).</summary>
public class ShopPanelScript : Behaviour
{
    public static ShopPanelScript? Instance;

    protected override void Awake()
    {
        Instance = this;
    }

    /// <summary>Refreshes the shop's video offer.</summary>
    public void checks()
    {
    }
}
