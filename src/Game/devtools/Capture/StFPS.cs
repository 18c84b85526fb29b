using Engine;

/// <summary>A frame-rate counter: every <c>frameUpdate</c> frames it sums up the samples as minimum, average and maximum.</summary>
public static class StFPS
{
    public static List<float> fpsBuffer = new();
    public static float fpsB;
    public static (int min, int average, int max) fps;

    static StFPS() => StaticReset.Register(() =>
    {
        fpsBuffer = new List<float>();
        fpsB = 0f;
        fps = (0, 0, 0);
    });

    /// <summary>The last summary while the time scale is at least 1, else (0, 0, 0); the frame time argument is unused.</summary>
    public static (int min, int average, int max) Counter(int frameUpdate, float deltaTime)
    {
        if (fpsBuffer.Count <= frameUpdate) AddSample();
        else
        {
            float min = float.MaxValue, max = float.MinValue, sum = 0f;
            foreach (var sample in fpsBuffer)
            {
                min = MathF.Min(min, sample);
                max = MathF.Max(max, sample);
                sum += sample;
            }
            fpsB = sum / fpsBuffer.Count;
            fps = (Mathx.RoundToInt(min), Mathx.RoundToInt(fpsB), Mathx.RoundToInt(max));
            fpsBuffer.Clear();
            AddSample();
        }
        return Time.timeScale >= 1f && fps.average > 0 ? fps : (0, 0, 0);
    }

    // A frame time of 0 gives no rate: 1 / 0 would be infinite.
    private static void AddSample()
    {
        if (Time.deltaTime > 0f) fpsBuffer.Add(1f / Time.deltaTime);
    }
}
