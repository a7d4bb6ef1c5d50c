/// <summary>An open pop-up and whether it was opened with the backdrop.</summary>
public readonly record struct ActivePopUp(string id, bool withBackdrop);
