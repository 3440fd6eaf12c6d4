using Velmo.Engine;

namespace Velmo;

/// <summary>Binds the toggle on its object to the sound switch.</summary>
public class BtnMusicHelper : Component
{
    protected override void Start()
    {
        var toggle = GetComponent<Toggle>()!;
        // Shown first, listened to after: showing the stored state must not store it again.
        toggle.IsOn = NSound.getState();
        toggle.OnValueChanged.AddListener(NSound.setState);
    }
}
