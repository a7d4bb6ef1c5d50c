/*
 * Creates a UI root with the mission form, the toggle and the status lines, and returns the form's
 * selector. Form rows are laid out by a running height: List and Field call Row, which places a
 * control at y and lowers y by 50 for the next, so the order of the calls is the order on screen.
 * The toggle, the tester component and the status lines are on the root, not on the form, so they
 * remain when the form is deactivated. Captions are plain text, not localization terms.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using MissionSystem;

namespace Game.Scenes;

/// <summary>
/// The testers' mission tools of a development build, on a UI root of their own above the game's screens: a
/// "Missions" toggle that shows the form forcing a mission, and three lines with the current mission.
/// </summary>
public static class MissionDebugTools
{
    public const int SortOrder = 25000;
    const int CategorySlots = 3;
    const int FontSize = 18;
    const int LineSize = 14;
    static readonly Color Ink = Color.White;
    static readonly Color Backing = new(0.08f, 0.1f, 0.16f, 0.92f);

    public static MissionDebugSelector Build()
    {
        var root = UiRoot.Create("Mission Debug", sortOrder: SortOrder);

        var form = UiParts.Sprite("MissionDebugForm", root.Transform, new Vector2(0f, 40f), 460f, 420f, "panel_flat", Backing, SpriteType.Sliced);
        var selector = form.GameObject.AddComponent<MissionDebugSelector>();
        // From 170 the six rows take y 170, 120, 70, 20, -30 and -80, leaving y at -130 and the
        // two buttons at -140. The form's lower edge is at -210, so a further row still fits, but
        // not two.
        float y = 170f;
        selector.missionIdPopup = List("Kind", form.Transform, ref y);
        var categories = new DebugPopupList[CategorySlots];
        for (int i = 0; i < CategorySlots; i++) categories[i] = List("Category " + i, form.Transform, ref y);
        selector.categoriesPopup = categories;
        selector.completionFormatPopUp = List("Format", form.Transform, ref y);
        selector.targetAmount = Field("Target", form.Transform, ref y);
        Button("Create", form.Transform, new Vector2(-90f, y - 10f), 160f, "button_green", () => selector.OnCreateMissionButtonClicked());

        // The tester has to exist before the Skip button, whose handler is bound to this instance.
        var tester = root.GameObject.AddComponent<MissionSystemTesterComponent>();
        Button("Skip", form.Transform, new Vector2(90f, y - 10f), 160f, "button_orange", tester.SkipMission);
        Button("Missions", root.Transform, new Vector2(-205f, 200f), 110f, "button_blue", selector.OnSetActiveButtonClicked);
        // The three lines are 16 units apart, just over their font size of 14.
        tester.currentMissionId = Text("MissionId", root.Transform, new Vector2(0f, -300f), 500f, size: LineSize);
        tester.currentMissionProgress = Text("MissionProgress", root.Transform, new Vector2(0f, -316f), 500f, size: LineSize);
        tester.currentMissionCompletionFormatId = Text("MissionFormat", root.Transform, new Vector2(0f, -332f), 500f, size: LineSize);
        return selector;
    }

    static UiLabel Text(string name, Transform parent, Vector2 position, float width, string text = "", int size = FontSize)
    {
        var label = UiParts.Add<UiLabel>(name, parent, position);
        // The box is 8 units higher than the font, so the height follows the size: 26 for 18, 22
        // for 14.
        label.SetSize(width, size + 8f);
        label.FontSize = size;
        label.Color = Ink;
        label.Depth = 5;
        label.Effect = TextEffect.Shadow;
        label.EffectColor = new Color(0f, 0f, 0f, 0.6f);
        label.Text = text;
        return label;
    }

    static UiButton Button(string caption, Transform parent, Vector2 position, float width, string sprite, Action onClick)
    {
        // The caption serves as both the object's name and the visible text, so renaming one
        // changes the other.
        var face = UiParts.Sprite(caption, parent, position, width, 44f, sprite, Color.White, SpriteType.Sliced, depth: 3);
        Text("Caption", face.Transform, Vector2.Zero, width - 12f, caption);
        var button = face.GameObject.AddComponent<UiButton>();
        button.AddClickHandler(onClick);
        return button;
    }

    // A caption on the left and a button on the right, one row down each time.
    static (T control, UiLabel label) Row<T>(string caption, Transform parent, ref float y, string sprite, Func<T, Action> onClick)
        where T : Behaviour, new()
    {
        var row = new GameObject(caption);
        row.Transform.SetParent(parent, false);
        row.Transform.LocalPosition = new Vector3(0f, y, 0f);
        Text("Caption", row.Transform, new Vector2(-150f, 0f), 120f, caption);
        var control = row.AddComponent<T>();
        // The handler belongs to a control that doesn't exist when Row is called. The caller
        // therefore passes a function that takes the new control and returns its handler, such as
        // l => l.Next.
        var button = Button("Entry", row.Transform, new Vector2(60f, 0f), 300f, sprite, onClick(control));
        y -= 50f;
        // Button puts a caption label under its face, so the search finds one. The control uses it
        // to show its value, in place of the initial "Entry".
        return (control, button.GetComponentInChildren<UiLabel>()!);
    }

    static DebugPopupList List(string caption, Transform parent, ref float y)
    {
        var (list, label) = Row<DebugPopupList>(caption, parent, ref y, "button_grey", l => l.Next);
        list.label = label;
        return list;
    }

    static DebugNumberField Field(string caption, Transform parent, ref float y)
    {
        var (field, label) = Row<DebugNumberField>(caption, parent, ref y, "panel_flat", f => f.Focus);
        // The field's face is a white-tinted flat panel, so the usual white text with a shadow is
        // replaced by plain black.
        label.Text = "0";
        label.Color = Color.Black;
        label.Effect = TextEffect.None;
        field.label = label;
        return field;
    }
}
