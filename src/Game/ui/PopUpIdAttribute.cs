/// <summary>The field holds a pop-up id.</summary>
public sealed class PopUpIdAttribute : ConstantStringAttribute
{
    public PopUpIdAttribute() : base(typeof(GUIConstantData.PopUps)) { }
}
