using System.Globalization;
using Engine;
using Engine.Storage;
using Engine.UI;
using Ids = GUIConstantData;

namespace Game.Scenes;

/// <summary>
/// The main menu and the shop in the real game, reached by taps: the menu with a free box ready (--scene menu),
/// with the countdown (menu-countdown), the options over it after muting (menu-options), the news after an
/// update (menu-news), its help box shown (menu-help), and the shop's consumables (shop), box (shop-box) and box
/// contents (shop-box-info).
/// </summary>
public static class MenuShowcase
{
    public static void Menu() => Seen(ShowcaseFlow.Start());

    public static void Countdown()
    {
        // A free box opened ten minutes ago in a period that has just begun.
        long now = DateTime.UtcNow.Ticks;
        Prefs.SetInt("FreeBoxCount", 1);
        Prefs.SetString("FreeBoxUsedTime", (now - TimeSpan.FromMinutes(10).Ticks).ToString(CultureInfo.InvariantCulture));
        Prefs.SetString("FreeBoxResetTime", now.ToString(CultureInfo.InvariantCulture));
        Seen(ShowcaseFlow.Start());
    }

    public static void Options()
        => Seen(ShowcaseFlow.Start()).AtMenu(() => { }).Frames(60)
            .Tap(() => GUIManager.Instance?.TopBar?.leftButton?.GetComponent<UiRect>())
            .Frames(30)
            .Tap(() => ShowcaseFlow.Find(Ids.PopUps.Options + "(Clone)/Panel/Card/Sound"));

    public static void News()
    {
        GameData.SaveBundleVersion("0.9.0");
        Seen(ShowcaseFlow.Start());
    }

    // The finger held on the multiplier button: its help box shows for as long as it stays.
    public static void Help()
    {
        var flow = Seen(ShowcaseFlow.Start());
        flow.AtMenu(() => { }).Frames(60).When(() => true, () =>
        {
            if (ShowcaseFlow.Find(Ids.Panels.MainMenu + "(Clone)/Panel/Plate/Multiplier") is { } button)
                flow.Script.Press(UiPointer.WindowPoint(button));
        });
    }

    public static void Shop() => ToShop(Seen(ShowcaseFlow.Start()), "icon_shop");

    public static void Box() => ToShop(Seen(ShowcaseFlow.Start()), "icon_box");

    public static void BoxInfo()
        => ToShop(Seen(ShowcaseFlow.Start()), "icon_box").Tap(() => ShowcaseFlow.Find(Ids.Panels.BuyBox + "(Clone)/Panel/Prizes"));

    // The menu's help box counts as seen, so it does not cover the other views.
    static ShowcaseFlow Seen(ShowcaseFlow flow)
    {
        Prefs.SetInt(HelpboxController.VisitedKey + Ids.Panels.MainMenu, 1);
        return flow;
    }

    static ShowcaseFlow ToShop(ShowcaseFlow flow, string icon)
        => flow.AtMenu(() => { }).Frames(60).Tap(() => GarageShowcase.BarButton(icon)).Frames(60);
}
