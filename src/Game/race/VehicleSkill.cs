using Engine;

/// <summary>A vehicle's special skill, set on the vehicle's template.</summary>
public class VehicleSkill : Behaviour
{
    /// <summary>Sprite name of the skill's icon.</summary>
    public string iconName = "";

    /// <summary>Term id of the skill's description.</summary>
    public string descriptionLocalizationId = "";

    public string IconName => iconName;

    /// <summary>The description in the current language.</summary>
    public string Description => TranslationsManager.Instance.GetTranslationWithFullId(descriptionLocalizationId);
}
