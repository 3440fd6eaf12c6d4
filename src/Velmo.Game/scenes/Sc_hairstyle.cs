namespace Velmo;

/// <summary>The dressing scene for hair and jewelry: head and shoulders.</summary>
public class Sc_hairstyle : DressingSceneWithBanner { }
