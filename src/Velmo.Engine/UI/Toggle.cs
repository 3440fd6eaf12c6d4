using Velmo.Engine.Interaction;

namespace Velmo.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/> with the new
/// value. <see cref="Checkmark"/> is shown while on and <see cref="OffMark"/> while off. Clicks reach it
/// through a raycast-target graphic on its object or a child.
/// </summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public bool Interactable { get; set; } = true;
    public SceneObject? Checkmark { get; set; }
    public SceneObject? OffMark { get; set; }

    public EngineEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        ShowState();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) IsOn = !IsOn;
    }

    protected override void OnEnable() => ShowState();

    private void ShowState()
    {
        Checkmark?.SetActive(_isOn);
        OffMark?.SetActive(!_isOn);
    }
}
