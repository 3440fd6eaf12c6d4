namespace Velmo;

/// <summary>The dressing scene for clothes and shoes: the whole figure.</summary>
public class Sc_dressup : DressingSceneWithBanner { }
