/*
 * Checks the split of seconds into hours, minutes and seconds, the texts made from it, and the
 * pacing of loops whose wanted delay may be shorter than a frame. The pacing object answers two
 * questions per pass, how many items to handle and how long to wait, and its Increment must be
 * called after each pass to carry the fraction on.
 */
using Ostrel;
using Utility;

namespace Game.Tests.Foundation;

public class TimeFormatTests
{
    [Fact]
    public void Seconds_convert_to_hours_minutes_and_seconds_and_back()
    {
        var hms = 3725.5f.SecondToHMS();
        // 3725.5 = 1 × 3600 + 2 × 60 + 5.5.
        Assert.Equal((1, 2, 5.5f), (hms.h, hms.m, hms.s));
        Assert.Equal(3725.5f, hms.HMSToSecond());
    }

    /// <summary>
    /// A zero part is left out unless its flag asks for it or a larger part is shown, so 2 h 0 min
    /// 7 s keeps its 00 minutes. The last flag pads seconds to two digits.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 7f, false, false, true, "07")]
    [InlineData(0, 3, 7f, false, false, true, "03 : 07")]
    [InlineData(0, 0, 7f, false, false, false, "7")]
    [InlineData(0, 0, 7f, false, true, true, "00 : 07")]
    [InlineData(2, 0, 7f, false, false, true, "02 : 00 : 07")]
    [InlineData(0, 0, 7f, true, false, true, "00 : 00 : 07")]
    public void Custom_strings_show_the_parts_asked_for(int h, int m, float s, bool hz, bool mz, bool sz, string expected)
        => Assert.Equal(expected, new TimeExtension.HMS_Time(h, m, s).ToCustomString(hz, mz, sz));

    [Fact]
    public void Custom_string_without_spaces()
        => Assert.Equal("00:00:07", new TimeExtension.HMS_Time(0, 0, 7f).ToCustomStringWithoutSpaces(true, true, true));

    [Theory]
    [InlineData(3725.5f, "HH:mm:ss.fff", "01:02:05.500")]
    [InlineData(46800f, "HH:mm", "13:00")]
    [InlineData(0f, "HH:mm:ss", "00:00:00")]
    public void Time_texts_use_a_date_time_format(float seconds, string format, string expected)
    {
        // The seconds are read as a time of day: 46800 / 3600 = 13, and HH prints it on the
        // 24-hour clock.
        Assert.Equal(expected, TimeExtension.ToDateString(seconds, format));
        Assert.Equal(expected, seconds.SecondToHMS().ToCustomString(format));
    }

    [Fact]
    public void Loop_pacing_takes_the_larger_count_when_the_accumulator_passes_a_whole_number()
    {
        // One pass lasts 1/30 s, which holds about 3.33 delays of 0.01 s. The count is normally 3,
        // and the leftover thirds add up to an extra item, a 4, about every third pass.
        var pacing = new LoopDelayParameter(0.01f, 1f / 30f);
        var counts = new List<int>();
        for (var i = 0; i < 10; i++)
        {
            counts.Add(pacing.Count);
            pacing.Increment();
        }
        Assert.All(counts, c => Assert.InRange(c, 3, 4));
        Assert.Contains(4, counts);
        Assert.Equal(1f / 30f, pacing.Delay);
    }

    /// <summary>
    /// A delay longer than the 1/30 s step gives one item per pass and becomes the wait itself.
    /// With 1/120 s exactly four fit into a step, so the count stays at 4 and the wait is the step.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1, 0.1f)]
    [InlineData(1f / 120f, 4, 1f / 30f)]
    public void Loop_pacing_with_a_whole_count_or_a_long_delay(float delay, int count, float wait)
    {
        var pacing = new LoopDelayParameter(delay, 1f / 30f);
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal(count, pacing.Count);
            pacing.Increment();
        }
        Assert.Equal(wait, pacing.Delay, 5);
    }
}
