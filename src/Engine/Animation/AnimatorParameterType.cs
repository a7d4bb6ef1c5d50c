namespace Engine.Animation;

/// <summary>Kinds of animator parameter. A trigger stays set until a transition uses it or it is reset.</summary>
public enum AnimatorParameterType { Float, Int, Bool, Trigger }
