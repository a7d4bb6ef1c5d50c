namespace Engine.Audio;

/// <summary>Where an audio source is: stopped (at its start), playing, or paused where it was.</summary>
public enum PlaybackState { Stopped, Playing, Paused }
