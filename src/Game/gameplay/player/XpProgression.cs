using Engine;

/// <summary>The experience table of one world, asked every level question of the run.</summary>
public class XpProgression : SettingsAsset
{
}
