/*
 * Opens the achievement window over a PlayField with a prepared GameSave and checks what gets
 * unlocked, what the rows show and whether their texts fit. Open subscribes to UpdateAchievement,
 * opens the window and calls Init, so a test must set the counters and the mode before calling it.
 * The row helpers address rows by position, and the tests step time on before reading anything
 * animated. Bounds and Overlap compare rectangles in world space and are shared with the result
 * layout tests.
 */
using NorvEvents;
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Game;
using Xunit;

namespace Quorble.Tests.Windows.Results;

public class AchievementWindowTests
{
    /// <summary>
    /// The listener is added before the window opens, so events raised while opening or in Init are
    /// recorded. Each call makes a new list with its own listener.
    /// </summary>
    private static (UIPopAchievement Window, List<string> Unlocks) Open(PlayField field)
    {
        var unlocks = new List<string>();
        // Joining copies the ids as they stand at that event. Storing the list itself would make
        // every entry show the final state.
        GlobalDelegate listener = () => unlocks.Add(string.Join(",", GameSave.Data.unlockAchList));
        GlobalEvent.Addlistener(GlobalEvents.UpdateAchievement, listener);
        var window = UIManager.Instance.OpenWindow<UIPopAchievement>()!;
        window.Init();
        return (window, unlocks);
    }

    /// <summary>
    /// k is the position in the window, not the achievement id: in the sesame mode row 0 shows id
    /// 4.
    /// </summary>
    private static Node Row(UIPopAchievement window, int k) => window.achList!.GetChild(k);
    private static string Number(UIPopAchievement window, int k) => Row(window, k).Find("NumberText")!.GetComponent<UIText>()!.Text;
    private static Node Cup(UIPopAchievement window, int k) => Row(window, k).Find("IconCup")!;
    private static Image Bar(UIPopAchievement window, int k) => Row(window, k).Find("Bar/Progress")!.GetComponent<Image>()!;

    [Fact]
    public void Ready_achievements_unlock_once_in_list_order_with_one_event_each()
    {
        using var field = new PlayField();
        I18N.Instance.setLanguage(LanguageCode.ZH);
        var save = GameSave.Data;
        save.watermalonCount = 50; // id 1, at its target
        save.watermalonPlayCount = 140; // id 2, past it
        save.watermalonLevelUpFruitCount = 350; // id 0, short of 2000

        var (window, unlocks) = Open(field);
        Assert.Equal(["1", "1,2"], unlocks); // the second event sees both: list order, one each
        // Row 0 shows its counter against the target, rows 1 and 2 the Chinese word for done, and
        // row 3 an untouched counter.
        Assert.Equal(["350/2000", "完成", "完成", "0/3000"], Enumerable.Range(0, 4).Select(k => Number(window, k)));
        Assert.Equal([false, true, true, false], Enumerable.Range(0, 4).Select(k => Cup(window, k).ActiveSelf));
        // A fresh unlock animates its cup; the reopened window further down must not.
        Assert.True(Tween.IsTweening(Cup(window, 1)));
        Assert.Equal("西瓜模式合成<color=#54CB00>2000</color>个水果", Row(window, 0).Find("NameText")!.GetComponent<UIText>()!.Text);
        // Gives the bars time to finish filling before they are read.
        field.T.StepSeconds(0.6f);
        // 350 / 2000 = 0.175; the last argument is a number of decimal places, not a tolerance.
        Assert.Equal(0.175f, Bar(window, 0).FillAmount, 3);
        // 140 plays exceed the target of 100, yet the bar stops at full.
        Assert.Equal(1f, Bar(window, 2).FillAmount, 3);

        window.Close();
        field.T.StepSeconds(0.7f);
        // The listener from the first Open is not removed here, so a repeated unlock would land in
        // this same list. It is emptied for that check, and the list from the second Open is
        // discarded.
        unlocks.Clear();
        (window, _) = Open(field);
        Assert.Empty(unlocks);
        Assert.Equal("完成", Number(window, 1));
        Assert.False(Tween.IsTweening(Cup(window, 1))); // no punch for an old unlock
        // Reopening must not add the ids a second time.
        Assert.Equal([1, 2], save.unlockAchList);
    }

    [Fact]
    public void The_sesame_mode_shows_and_unlocks_only_its_own_achievements()
    {
        using var field = new PlayField(seasameMode: true);
        I18N.Instance.setLanguage(LanguageCode.EN);
        var save = GameSave.Data;
        // Meets the target of id 1 in the other mode, so an unlock that ignored the mode would put
        // 1 in the save.
        save.watermalonCount = 50;
        // 3200 is past the 3000 of id 7, the one sesame achievement due here.
        save.seasameHighScore = 3200;

        var (window, unlocks) = Open(field);
        // The frame index on each row equals its achievement id, which shows that the rows hold 4
        // to 7.
        Assert.Equal([4, 5, 6, 7], Enumerable.Range(0, 4).Select(k => Row(window, k).GetComponentInChildren<UIFrameIndex>()!.index));
        Assert.Equal([7], save.unlockAchList);
        Assert.Single(unlocks);
        Assert.Equal("Score <color=#54CB00>3000</color> in Sesame Mode", Row(window, 3).Find("NameText")!.GetComponent<UIText>()!.Text);
        Assert.Equal("Done", Number(window, 3));
    }

    /// <summary>
    /// The plays count towards id 2, whose target is 100: 99 is short, 100 is just enough and 250
    /// is past it.
    /// </summary>
    [Theory]
    [InlineData(false, 99, false, false)]
    [InlineData(false, 100, false, true)]
    [InlineData(false, 250, false, true)]
    [InlineData(false, 250, true, false)] // already unlocked, whatever the counter
    [InlineData(true, 250, false, false)] // the sesame mode looks at its own counters
    public void Something_is_ready_when_a_counter_of_the_mode_meets_its_target(bool seasame, int plays, bool unlocked, bool ready)
    {
        using var field = new PlayField(seasameMode: seasame);
        var save = GameSave.Data;
        // Zeroed so that, in the sesame row, the 250 plays of the other mode are the tempting
        // value.
        save.seasamePlayCount = 0;
        save.watermalonPlayCount = plays;
        if (unlocked) save.unlockAchList.Add(2);
        Assert.Equal(ready, UIPopAchievement.HasUnlockAnyAch());
        // The question must not unlock anything itself: the list holds what it held before the
        // call.
        Assert.Equal(unlocked ? [2] : [], save.unlockAchList);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_description_fits_its_row_in_every_offered_language(bool seasame)
    {
        using var field = new PlayField(seasameMode: seasame);
        var (window, _) = Open(field);
        foreach (var language in Quorble.Tests.I18n.ShippedLanguageTests.Offered)
        {
            I18N.Instance.setLanguage(language);
            // The window stays open through the loop, so the rows are rebuilt after each language
            // change before they are measured.
            window.RefreshList();
            for (int k = 0; k < 4; k++)
                Quorble.Tests.I18n.ShippedLanguageTests.AssertFitsItsBox(Row(window, k).Find("NameText")!.GetComponent<UIText>()!, $"row {k} in {language}");
        }
    }

    /// <summary>A rectangle's corners in world space, as (min, max).</summary>
    internal static (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) Bounds(Node node)
    {
        // Corner 0 is taken as the lowest x and y and corner 2, diagonally opposite, as the
        // highest.
        var corners = new System.Numerics.Vector3[4];
        node.GetComponent<UIRect>()!.GetWorldCorners(corners);
        return (new(corners[0].X, corners[0].Y), new(corners[2].X, corners[2].Y));
    }

    /// <summary>
    /// Strict comparisons mean that rectangles which merely touch do not overlap: with x ranges 0
    /// to 10 and 10 to 20, the test 10 &lt; 10 fails.
    /// </summary>
    internal static bool Overlap(Node a, Node b)
    {
        var (aMin, aMax) = Bounds(a);
        var (bMin, bMax) = Bounds(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    [Theory]
    [InlineData(LanguageCode.EN)]
    [InlineData(LanguageCode.RU)]
    [InlineData(LanguageCode.AR)]
    public void The_descriptions_share_one_size_and_no_cup_covers_a_description(LanguageCode language)
    {
        using var field = new PlayField();
        I18N.Instance.setLanguage(language);
        // Set before Open, so the cups show as old unlocks whatever the counters say.
        GameSave.Data.unlockAchList = [0, 1, 2, 3]; // every cup shows
        var (window, _) = Open(field);
        // Lets the opening movement finish, so the boxes are measured at rest.
        field.T.StepSeconds(0.7f);
        // Reads the size the text was laid out with, which is what the player sees if a text has
        // been shrunk to fit.
        var sizes = Enumerable.Range(0, 4).Select(k => Row(window, k).Find("NameText")!.GetComponent<UIText>()!.Layout!.FontSize).ToArray();
        Assert.All(sizes, size => Assert.Equal(sizes[0], size));
        for (int k = 0; k < 4; k++)
        {
            Assert.True(Cup(window, k).ActiveInHierarchy);
            Assert.False(Overlap(Cup(window, k), Row(window, k).Find("NameText")!), $"row {k}: the cup covers the description");
        }
    }
}
