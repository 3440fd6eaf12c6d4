namespace Velmo;

/// <summary>A dressing scene of its own for jewelry, for a catalogue that gives that step a scene (no scene file uses it today).</summary>
public class Sc_jewelry : DressingSceneWithBanner { }
