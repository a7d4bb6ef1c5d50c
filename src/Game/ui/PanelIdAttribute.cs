/// <summary>The field holds a panel id.</summary>
public sealed class PanelIdAttribute : ConstantStringAttribute
{
    public PanelIdAttribute() : base(typeof(GUIConstantData.Panels)) { }
}
