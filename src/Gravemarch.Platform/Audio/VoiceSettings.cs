namespace Gravemarch.Platform.Audio;

/// <summary>How one playing voice sounds right now: gain after distance, pan -1 (left) to 1 (right), pitch as a rate.</summary>
public readonly record struct VoiceSettings(float Gain, float Pan, float Pitch, bool Loop);
