/// <summary>The menus' mission card; its skip price, reward and completion tweens come with the menu mission screens.</summary>
public class GUIMenuMission : GUIGameplayMission
{
}
