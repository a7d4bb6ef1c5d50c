namespace Platform.Native;

/// <summary>Draws the open platform boxes and turns the player's clicks into <see cref="NativePopup.Answer"/>.</summary>
public interface IPopupPresenter
{
    void Show(NativePopup popup);

    void Hide(NativePopup popup);
}
