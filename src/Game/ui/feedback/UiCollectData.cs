using Engine;

namespace PellmoreTools.Menus.Animations;

/// <summary>The settings of one kind of collect flight.</summary>
public class UiCollectData : SettingsAsset
{
    [SerializeField] internal float _duration = 0.5f;

    public float Duration => _duration;
}
