namespace Engine.Animation;

/// <summary>
/// A call made when a playing clip passes a time: the method of that name on the behaviours of the animated
/// object, with no argument or one of the parameters below (chosen by the method's parameter type).
/// </summary>
public sealed class AnimationEvent
{
    public float Time;
    public string FunctionName = "";
    public float FloatParameter;
    public int IntParameter;
    public string StringParameter = "";
    public object? ObjectParameter;

    public AnimationEvent() { }

    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }
}
