/*
 * Builds the confirmation pop-up as a tree of objects and fills the fields of the
 * ConfirmationPopUpController on its root. Build makes the root, the controller and the panel
 * first, then hangs the card with its ribbon, message and button row under the panel, and returns
 * the root. ButtonFace makes both buttons and Text makes all labels, which get no wording here.
 * The buttons are bound to methods of this one controller, so it has to exist before they are
 * built.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using P = Game.Art.GameSprites.Palette;

namespace Game.Scenes;

/// <summary>
/// The "ConfirmationDialog" pop-up: a card with the title on a ribbon, the message, and the decline (left) and
/// confirm (right) buttons. Without a decline button the confirm button spreads over the room of both.
/// </summary>
public static class ConfirmationDialogTemplate
{
    const float CardWidth = 468f, CardHeight = 420f;
    const float RowWidth = 404f, RowHeight = 86f, ButtonGap = 16f;

    public static GameObject Build()
    {
        var go = PlaceholderScreens.Root(GUIConstantData.PopUps.ConfirmationDialog);
        var dialog = go.AddComponent<ConfirmationPopUpController>();
        var panel = PlaceholderScreens.ScreenPanel("Panel", go.Transform, PlaceholderScreens.PopUpDepth);
        dialog.id = GUIConstantData.PopUps.ConfirmationDialog;
        dialog.panel = panel.GameObject;

        var card = UiParts.Sprite("Card", panel.Transform, Vector2.Zero, CardWidth, CardHeight, "panel_framed", P.Cream, SpriteType.Sliced, 1);
        var ribbon = UiParts.Sprite("Ribbon", card.Transform, new Vector2(0f, CardHeight / 2 - 58f), CardWidth - 70f, 80f, "tab", P.Blue, SpriteType.Sliced, 2);
        dialog.title = Text("Title", ribbon.Transform, new Vector2(0f, 2f), CardWidth - 110f, 64f, 36, Color.White, bold: true);
        dialog.title.Effect = TextEffect.Shadow;
        dialog.title.EffectColor = new Color(0f, 0f, 0f, 0.35f);
        dialog.title.EffectDistance = new Vector2(0f, 2.5f);

        dialog.text = Text("Text", card.Transform, new Vector2(0f, 18f), CardWidth - 70f, 170f, 27, P.Navy, bold: false);
        dialog.text.SpacingY = 4f;

        // The centre is at -210 + 34 + 43 = -133, which leaves 34 units between the lower edges of
        // the row and the card.
        var row = UiParts.Add<Widget>("Buttons", card.Transform, new Vector2(0f, -CardHeight / 2 + 34f + RowHeight / 2));
        row.SetSize(RowWidth, RowHeight);

        var decline = ButtonFace("DeclineButton", row, "button_grey", dialog.OnPlayerDeclines, out dialog.declineText);
        // Of the row's 404 units, decline gets 0 to 194 and confirm 210 to 404: each half gives up
        // 8 units to the gap of 16.
        decline.SetAnchor(row, 0f, 0, 0f, 0, 0.5f, (int)(-ButtonGap / 2), 1f, 0);
        dialog.declineButton = decline.GameObject;

        var confirm = ButtonFace("ConfirmButton", row, "button_green", dialog.OnPlayerConfirmed, out dialog.confirmText);
        confirm.SetAnchor(row, 0.5f, (int)(ButtonGap / 2), 0f, 0, 1f, 0, 1f, 0);
        // The confirm button is handed over as the sprite, unlike decline, so the controller can
        // reach its anchors when it has to change the width.
        dialog.confirmButton = confirm;
        return go;
    }

    static UiSprite ButtonFace(string name, Widget row, string sprite, Action onClick, out UiLabel caption)
    {
        var face = UiParts.Sprite(name, row.Transform, Vector2.Zero, RowWidth / 2, RowHeight, sprite, Color.White, SpriteType.Sliced, 3);
        caption = Text("Caption", face.Transform, new Vector2(0f, 3f), RowWidth / 2 - 24f, RowHeight - 20f, 32, Color.White, bold: true);
        // Text sets depth 3, the same as the button face, so the caption is raised by one to lie
        // on top of it.
        caption.Depth = 4;
        caption.Effect = TextEffect.Shadow;
        caption.EffectColor = new Color(0f, 0f, 0f, 0.45f);
        caption.EffectDistance = new Vector2(0f, 2.5f);
        caption.SetAnchor(face, 12, 14, -12, -6);
        var button = face.GameObject.AddComponent<UiButton>();
        button.PressedSprite = sprite + "_pressed";
        button.AddClickHandler(onClick);
        return face;
    }

    static UiLabel Text(string name, Transform parent, Vector2 at, float width, float height, int size, Color color, bool bold)
    {
        var label = UiParts.Add<UiLabel>(name, parent, at);
        label.SetSize(width, height);
        label.FontSize = size;
        label.Color = color;
        label.Depth = 3;
        if (bold) label.FontName = UiParts.BoldFont;
        return label;
    }
}
