/*
 * Checks how GenericDataBase builds its rows from an enum and looks assets up by type, name, asset
 * and index. A row's Index is the position of the value in the enum, not its number, and lookups
 * that find nothing log an error, which LogCapture collects.
 */
using Engine;

namespace Game.Tests.Foundation;

public class DataBaseTests
{
    public enum Kind
    {
        Pistol = 0,
        Rifle = 1,
        /// <summary>
        /// The gap in the numbers tells position from value: Shotgun is 5 but its row has index 2.
        /// </summary>
        Shotgun = 5,
    }

    public class Weapon : SettingsAsset
    {
    }

    public class WeaponDb : GenericDataBase<Weapon, Kind>
    {
    }

    [Fact]
    public void Creating_adds_one_row_per_value_in_value_order_once()
    {
        using var host = new HeadlessHost();
        var db = SettingsAsset.CreateInstance<WeaponDb>();
        db.CreateDataBase();
        // The second call must leave the existing rows alone, or there would be six.
        db.CreateDataBase();
        Assert.Equal(new[] { 0, 1, 2 }, db.Assets.Select(r => r.Index));
        Assert.Equal(new[] { "Pistol", "Rifle", "Shotgun" }, db.Assets.Select(r => r.Name));
    }

    [Fact]
    public void Rows_are_found_by_position_and_misses_are_reported()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var db = SettingsAsset.CreateInstance<WeaponDb>();
        var rifle = SettingsAsset.CreateInstance<Weapon>();
        var shotgun = SettingsAsset.CreateInstance<Weapon>();
        // The rows go in out of order, so that SortAsset has something to do.
        db.assets.Add(new DBData(2, shotgun, "Shotgun"));
        db.assets.Add(new DBData(1, rifle, "Rifle"));
        db.SortAsset();
        Assert.Equal(new[] { 1, 2 }, db.Assets.Select(r => r.Index));

        Assert.Same(shotgun, db.GetAssetFromType(Kind.Shotgun));
        Assert.Same(rifle, db.GetAssetFromId("Rifle"));
        Assert.Equal(Kind.Shotgun, db.GetTypeFromAsset(shotgun));
        Assert.Equal(new[] { rifle, shotgun }, db.GetAllAssets(false));
        // A miss keeps its place in the result as null and logs one error.
        Assert.Equal(new[] { shotgun, null }, db.GetAssets(new List<Kind> { Kind.Shotgun, Kind.Pistol }));
        Assert.Equal(new[] { "cant find data from type Pistol" }, log.Errors);

        Assert.Null(db.GetAssetFromType(Kind.Pistol));
        // An unknown asset gives the enum's zero value, which here is also a real kind, so only
        // the logged error tells the two apart.
        Assert.Equal(Kind.Pistol, db.GetTypeFromAsset(SettingsAsset.CreateInstance<Weapon>()));
        Assert.Null(db.GetAsset(7));
        Assert.Contains("cant find data from type Pistol", log.Errors);
        Assert.Contains(log.Errors, e => e.StartsWith("cant find data from bonus "));
        Assert.Contains("Data list is empty or miss the asset you want 7", log.Errors);
    }
}
