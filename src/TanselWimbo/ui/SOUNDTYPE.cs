namespace Manager;

/// <summary>The effect sounds; a member's value is the index of its clip in <see cref="SoundManager.effectClips"/>.</summary>
public enum SOUNDTYPE : int
{
    WASTE = 0,
    ADD = 1,
    CAPTURE = 2,
}
