using System.Globalization;

namespace MissionSystem;

/// <summary>
/// One element of a mission category (for example "on the left lane"), built once per elements row and
/// shared by every mission that draws it and by its kind's statistics recorder. Its ids are cached, since the
/// recorders read them on every frame's events.
/// </summary>
public abstract class MissionCategoryValidator
{
    protected int difficulty;
    protected int categoryId;
    protected string elementId;
    protected string parameter;

    // The id built from the parameter it was built with; rebuilt when the parameter changes.
    string? cachedId;
    string? cachedIdParameter;

    protected MissionCategoryValidator(int difficulty, int categoryId, string elementId, string parameter)
    {
        this.difficulty = difficulty;
        this.categoryId = categoryId;
        this.elementId = elementId ?? "";
        this.parameter = parameter ?? "";
    }

    /// <summary>The element id followed directly by its parameter.</summary>
    public virtual string ParameterisedElemendId => elementId + parameter;

    /// <summary>The id under which recorders file this element's statistics.</summary>
    public virtual string StatisticsId => Id;

    /// <summary>Category id, "_", then <see cref="ParameterisedElemendId"/>.</summary>
    public virtual string Id
    {
        get
        {
            if (cachedId is null || !ReferenceEquals(cachedIdParameter, parameter))
            {
                cachedId = categoryId.ToString(CultureInfo.InvariantCulture) + "_" + ParameterisedElemendId;
                cachedIdParameter = parameter;
            }
            return cachedId;
        }
    }

    /// <summary>The element's part of a mission's text id.</summary>
    public virtual string LocalizationId => Id;

    /// <summary>The parameter shown in the mission text; empty for most elements.</summary>
    public virtual string LocalizedParameter => "";

    public virtual void AssignMission(Mission mission) { }

    public virtual void MissionFinished(Mission mission) { }

    /// <summary>The element's saved data: its parameter.</summary>
    public virtual string ElementData
    {
        get => parameter;
        set => parameter = value ?? "";
    }

    /// <summary>Whether one occurrence of the race event meets this element; the payload's type depends on the kind.</summary>
    public abstract bool EventMatchesParameters(object? payload);

    public int Difficulty => difficulty;
    public int CategoryId => categoryId;
    public string ElementId => elementId;
    public string Parameter => parameter;
}

/// <summary>The "any" element of a category: accepts every event.</summary>
public class AllAllowedValidator : MissionCategoryValidator
{
    public AllAllowedValidator(int difficulty, int categoryId, string elementId, string parameter)
        : base(difficulty, categoryId, elementId, parameter) { }

    public override bool EventMatchesParameters(object? payload) => true;
}
