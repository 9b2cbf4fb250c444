using Pawlope.Game.Result;
using Pawlope.Game.State;
using Pawlope.Platform.Storage;

namespace Pawlope.Game.Tests.Result;

[Collection("Engine")]
public sealed class EndRateTests
{
    /// <summary>One cleared run of Field 1 solo at speed 5 and its result; whether the prompt opened.</summary>
    private static bool Result(EndHost h)
    {
        h.Enter();
        h.ClearAndShowResult();
        var rate = h.P.parts.rateDialog;
        float delay = h.P.parts.showRateDialog.delayTime;
        h.StepSeconds(delay - 0.1f);
        Assert.False(rate.gameObject.activeSelf);
        h.StepSeconds(0.2f);
        return rate.gameObject.activeSelf;
    }

    [Fact]
    public void The_prompt_opens_on_the_first_result_that_qualifies_then_on_every_seventh()
    {
        using var h = new EndHost(speed: 4f);
        // a first clear at speed 4 is not yet progress enough
        Assert.False(Result(h));
        Assert.False(Prefs.HasKey(SaveKey.rateCount));

        // the first clear at speed 5 qualifies at once, and every result after it does
        TransData.levelSpeed = 5f;
        var opened = new List<bool>();
        for (int i = 0; i < 8; i++) opened.Add(Result(h));
        Assert.Equal(new[] { true, false, false, false, false, false, false, true }, opened);
        Assert.Equal(0, Prefs.GetInt(SaveKey.rateCount));
    }

    [Fact]
    public void Rate_now_and_no_thanks_finish_the_prompt_for_good_and_later_only_closes_it()
    {
        using var h = new EndHost(speed: 5f);
        SaveFile.Save(6, "P0" + SaveKey.GroundSolo + "1");
        Assert.True(Result(h));
        var rate = h.P.parts.rateDialog;
        rate.Close();
        Assert.False(rate.gameObject.activeSelf);
        Assert.Equal(0, Prefs.GetInt(RateDialog.NOMORE_RATE));

        Prefs.SetInt(SaveKey.rateCount, 6);
        Assert.True(Result(h));
        h.P.parts.rateDialog.RateNowButton();
        Assert.False(h.P.parts.rateDialog.gameObject.activeSelf);
        Assert.Equal(1, Prefs.GetInt(RateDialog.NOMORE_RATE));
        Assert.Equal(new[] { RateDialog.STORE_PAGE_ANDROID }, h.Services.OpenedUrls);

        Prefs.SetInt(SaveKey.rateCount, 6);
        for (int i = 0; i < 8; i++) Assert.False(Result(h));
        Assert.Equal(6, Prefs.GetInt(SaveKey.rateCount));
    }

    [Fact]
    public void Field_2_solo_cleared_by_the_first_cat_also_qualifies_but_another_cat_s_progress_does_not()
    {
        using var h = new EndHost(speed: 5f, cat: 1);
        SaveFile.Save(5, "P0" + SaveKey.GroundSolo + "2");
        Assert.True(Result(h));

        SaveFile.Save(4, "P0" + SaveKey.GroundSolo + "2");
        Prefs.SetInt(SaveKey.rateCount, 6);
        // cat 1's own Field 1 record is high now, but only the first cat counts
        Assert.False(Result(h));
        Assert.Equal(6, Prefs.GetInt(SaveKey.rateCount));
    }
}
