/*
 * Exercises toolkit parts through their public surface: a save file, small value types, the sample
 * upgrade buttons and a tint component. The tests are independent, and those that need the engine
 * start their own headless host. The component tests build an inactive object tree, assign the
 * fields, and activate the root last so that the components start fully wired.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using PellmoreTools.Core.Save;
using PellmoreTools.Rankwise;
using PellmoreTools.Rankwise.Demo;

namespace Game.Tests.Services;

/// <summary>What the toolkit offers and nothing in the game calls, checked lightly.</summary>
public class UnusedByTheGameTests
{
    /// <summary>
    /// The flag is changed in memory between saving and loading, so a true value afterwards can
    /// only have come from the file. Once the file is deleted, loading puts the flag back to false
    /// instead of keeping the value in memory.
    /// </summary>
    [Fact]
    public void The_meta_save_round_trips_through_its_editor_operations()
    {
        using var host = new HeadlessHost();
        var meta = MetaSave.Create();
        meta.saveConfig = new FileConfiguration(DirectoryMode.RelativeToPersistentDataPath, "", "MetaSave", "save");
        meta.HasSeenCompass = true;
        meta.SaveInEditor();
        // The save writes its own file configuration along with the flags, so the expected text
        // starts with it.
        Assert.Equal("{\"saveConfig\":" + SaveHost.Config("MetaSave") + ",\"HasSeenVIP\":false,\"HasSeenWorldmap\":false,\"HasSeenCompass\":true}",
            File.ReadAllText(meta.saveConfig.GetFilePath()));

        meta.HasSeenCompass = false;
        meta.LoadInEditor();
        Assert.True(meta.HasSeenCompass);
        meta.DeleteFileInEditor();
        meta.LoadInEditor();
        Assert.False(meta.HasSeenCompass);
    }

    [Fact]
    public void Small_value_records()
    {
        var quest = new QuestlineData { IsDone = true, Step = 3, Amount = 9 };
        quest.Reset();
        Assert.Equal((false, 0, 0), (quest.IsDone, quest.Step, quest.Amount));

        // The German culture writes 1.5 with a comma. The expected texts keep the point, so they
        // prove that formatting ignores the current culture.
        using var cultures = new TestCultures().Use(TestCultures.German);
        SerializableVector3 v = new Vector3(1.5f, -2f, 3f);
        Assert.Equal("[1.5, -2, 3]", v.ToString());
        Assert.Equal(new Vector3(1.5f, -2f, 3f), (Vector3)v);
        SerializableQuaternion q = new Quaternion(0.5f, 0f, 0f, 1f);
        Assert.Equal("[0.5, 0, 0, 1]", q.ToString());
        Assert.Equal(new Quaternion(0.5f, 0f, 0f, 1f), (Quaternion)q);
        Assert.Equal(30f, new CurveAttribute(30f).height);
    }

    /// <summary>
    /// Makes a stat whose level is stored under the given key and whose price is 100 times the
    /// level. UpdateContent runs last so that it works from the fields set before it.
    /// </summary>
    private static IncrementalStat PrefsStat(string key)
    {
        var stat = SettingsAsset.CreateInstance<IncrementalStat>();
        stat.name = key;
        stat.playerPrefsKey = key;
        stat.costFormula = "Level * 100";
        stat.UpdateContent();
        return stat;
    }

    [Fact]
    public void The_sample_buttons_spend_the_stored_money_on_levels()
    {
        using var host = new HeadlessHost();
        var stat = PrefsStat("speed");
        var root = new GameObject("Demo");
        root.SetActive(false);
        var buttonObject = new GameObject("Button");
        buttonObject.transform.SetParent(root.transform);
        var uiButton = buttonObject.AddComponent<Button>();
        var button = buttonObject.AddComponent<IncrementalStatButton>();
        button.stat = stat;
        button.costText = new GameObject("Cost").AddComponent<TextLabel>();
        var off = new GameObject("Off");
        button.activeWhenDisabled = new[] { off };
        var demo = root.AddComponent<RankwiseDemo>();
        demo.moneyCounterText = new GameObject("Counter").AddComponent<TextLabel>();
        demo.buttons = new[] { button };
        root.SetActive(true);

        Assert.Equal("1000", demo.moneyCounterText.text);
        Assert.Equal("100", button.costText.text);

        // The stored money starts at 1000 and the four prices are 100, 200, 300 and 400. They use
        // it up exactly and take the level from 1 to 5.
        for (var i = 0; i < 4; i++) uiButton.onClick.Invoke();
        Assert.Equal(5, stat.Level);
        Assert.Equal(0, demo.Money);
        Assert.Equal(0, Preferences.GetInt("Money"));
        Assert.False(uiButton.interactable);
        Assert.True(off.activeSelf);

        // With no money left, a click that still reaches the listener must not raise the level.
        uiButton.onClick.Invoke();
        Assert.Equal(5, stat.Level);
        // Money drops to 0 at once, but the counter's text is read after 0.6 seconds of running.
        host.RunFor(0.6f);
        Assert.Equal("0", demo.moneyCounterText.text);
    }

    [Fact]
    public void Tinting_follows_the_buttons_interactable_state()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("Button", typeof(RectTransform));
        root.SetActive(false);
        var own = root.AddComponent<Image>();
        var button = root.AddComponent<Button>();
        button.colors = new ColorBlock { normalColor = new Color(1, 1, 1, 1f), disabledColor = new Color(0.2f, 0.2f, 0.2f, 0.4f), colorMultiplier = 1 };
        var child = new GameObject("Icon", typeof(RectTransform)).AddComponent<Image>();
        child.transform.SetParent(root.transform, false);
        child.color = new Color(1, 0, 0, 1);
        var skipped = new GameObject("Skipped", typeof(RectTransform)).AddComponent<Image>();
        skipped.transform.SetParent(root.transform, false);
        var tint = root.AddComponent<ButtonTintChildren>();
        tint.ignored = new Graphic[] { skipped };
        root.SetActive(true);

        // In alpha mode the child keeps its red and takes just the alpha of 0.4 from the disabled
        // colour. The ignored image and the button's own image stay at 1.
        button.interactable = false;
        host.Step();
        Assert.Equal(new Color(1, 0, 0, 0.4f), child.color);
        Assert.Equal(1f, skipped.color.a);
        Assert.Equal(1f, own.color.a);

        // With alphaOnly off the whole normal colour is applied, so the red icon turns white.
        tint.alphaOnly = false;
        button.interactable = true;
        host.Step();
        Assert.Equal(new Color(1, 1, 1, 1f), child.color);
    }
}
