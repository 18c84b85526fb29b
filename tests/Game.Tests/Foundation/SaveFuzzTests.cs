using Engine;
using Fuzzing;
using PellmoreTools.Core.Save;

namespace Game.Tests.Foundation;

/// <summary>
/// The save loader fed thousands of damaged copies of a valid save: no exception, allocation in proportion to the
/// file, and a file it cannot read is set aside whole while the record keeps its defaults.
/// </summary>
public class SaveFuzzTests
{
    private const int SEED = 20261226;
    private const int CASES = 2000;

    public class Progress : SaveData<Progress>
    {
        public int level = 1;
        public string title = "fresh";
        public List<int> items = new();
        public float best;

        public override void ResetData() => (level, title, items, best) = (1, "fresh", new List<int>(), 0f);
    }

    [Fact]
    public void Save_loader()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();
        var saved = Progress.Create("fuzz");
        (saved.level, saved.title, saved.items, saved.best) = (12, "Ada \U0001F600", new List<int> { 4, 5, 6 }, 2.5f);
        Assert.True(saved.Save());
        var path = saved.SaveFileConfig.GetFilePath();
        var valid = File.ReadAllText(path);
        var record = Progress.Create("fuzz");
        var mutator = new Mutator(SEED);
        mutator.Each(CASES, _ =>
        {
            var text = mutator.Mutate(valid);
            File.WriteAllText(path, text);
            File.Delete(path + ".corrupt");
            record.ResetData();
            var loaded = false;
            var allocated = Mutator.Allocated(() => loaded = record.Load());
            Assert.True(allocated < 256 * 1024 + 256L * text.Length, $"{allocated} bytes for {text.Length}");
            if (loaded) return;
            Assert.Equal((1, "fresh", 0f), (record.level, record.title, record.best));
            Assert.Empty(record.items);
            Assert.False(File.Exists(path));
            Assert.Equal(text, File.ReadAllText(path + ".corrupt"));
        });
    }
}
