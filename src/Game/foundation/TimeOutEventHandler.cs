namespace Vennock.Timer;

/// <summary>A timer's callback.</summary>
public delegate void TimeOutEventHandler();
