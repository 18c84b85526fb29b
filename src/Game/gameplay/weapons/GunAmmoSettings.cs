/*
 * Gun.Initialise copies the capacity and reload values from here, while CanFireDuringReload is
 * read at each fire check.
 */
using Engine;

/// <summary>A gun's magazine and reload settings.</summary>
public class GunAmmoSettings : SettingsAsset
{
    public int MaxCapacity = 10;
    public bool StartFull;
    public float IterationDelay = 0.1f;
    public int CountPerIteration = 1;
    public bool CanReloadDuringFireAttempt = true;
    public bool CanFireDuringReload;
}
