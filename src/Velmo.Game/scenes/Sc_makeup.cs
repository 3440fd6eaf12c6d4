namespace Velmo;

/// <summary>The dressing scene for lips, blush, eyes and the glow: the face, large.</summary>
public class Sc_makeup : DressingSceneWithBanner { }
