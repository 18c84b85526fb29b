using Engine;
using PellmoreTools.Core.DesignPatterns;

/// <summary>The experience table of every world, in world order, and the enemies' health scaling.</summary>
[SingletonScriptableObject("MasterSettings")]
public class MasterSettings : SingletonScriptableObject<MasterSettings>
{
    [SerializeField] private XpProgression[] _rankProgression = Array.Empty<XpProgression>();
    [SerializeField] private HpScalingSettings _hpScaling;

    private static XpProgression _cachedRankProgression;

    static MasterSettings() => StaticReset.Register(() => _cachedRankProgression = null);

    /// <summary>A settings asset with these tables and scaling.</summary>
    public static MasterSettings Create(XpProgression[] rankProgression, HpScalingSettings hpScaling)
    {
        var settings = CreateInstance<MasterSettings>();
        settings._rankProgression = rankProgression ?? Array.Empty<XpProgression>();
        settings._hpScaling = hpScaling;
        return settings;
    }

    /// <summary>
    /// The table of the player save's last world, chosen at the first request and kept until <see cref="ReloadSettings"/>;
    /// none, with an error, when that world has no table.
    /// </summary>
    public static XpProgression RankProgression
    {
        get
        {
            if (_cachedRankProgression != null) return _cachedRankProgression;
            var tables = Instance?._rankProgression ?? Array.Empty<XpProgression>();
            var world = SaveMaster.PlayerSave?.WorldProgression.Last ?? 0;
            if (world < 0) world = tables.Length;
            if (world >= tables.Length)
            {
                Debug.LogErrorFormat("No settings for world {0}", world + 1);
                return null;
            }
            return _cachedRankProgression = tables[world];
        }
    }

    public static HpScalingSettings HpScaling => Instance?._hpScaling;

    public static void ReloadSettings() => _cachedRankProgression = null;
}
