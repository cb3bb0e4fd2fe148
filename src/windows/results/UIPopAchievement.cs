using System.Globalization;
using System.Numerics;
using NorvEvents;
using NorvUtils;
using NorvUtils.I18n;
using Quorble.Platform;
using Quorble.Platform.UI;
/// <summary>
/// The achievements of the current mode, one row each: icon, description, progress bar and count. Showing an
/// achievement whose counter has reached its target unlocks it, once, with one "update-ach".
/// </summary>
public class UIPopAchievement : Component
{
    /// <summary>The container whose direct children are the rows, in list order.</summary>
    public Node? achList;

    /// <summary>A finished achievement's count, in the current language.</summary>
    private static string Finished => I18N.Instance.GetValue("ach_done", "完成");
    private const float FillTime = 0.5f;
    private static readonly Vector3 CupPunch = new(0.1f);

    public void Init()
    {
        GetComponent<UIPopAnimate>()?.PopStart();
        RefreshList();
    }

    public void RefreshList()
    {
        var ids = CurrentIds;
        var save = GameSave.Data;
        for (int k = 0; k < ids.Length; k++)
        {
            int id = ids[k];
            if (id > GameData.AchListConfig.Length - 1 || achList == null || k >= achList.ChildCount) return;
            var entry = GameData.AchListConfig[id];
            var row = achList.GetChild(k);
            var icon = row.GetComponentInChildren<UIFrameIndex>(true) ?? throw new InvalidOperationException($"Achievement row \"{row.Name}\" has no icon.");
            var bar = Part(row, "Bar/Progress").GetComponent<Image>();
            var name = Part(row, "NameText").GetComponent<UIText>();
            var number = Part(row, "NumberText").GetComponent<UIText>();
            var cup = row.Find("IconCup");

            icon.index = entry.id;
            if (bar != null) bar.FillAmount = 0;
            float fraction;
            if (save.unlockAchList.Contains(entry.id))
            {
                SetText(number, Finished);
                cup?.SetActive(true);
                fraction = 1;
            }
            else
            {
                int? counter = Counter(entry.id);
                fraction = counter is { } c ? c / (float)entry.target : 0;
                cup?.SetActive(false);
                SetText(number, counter is { } n ? $"{n.ToString(CultureInfo.InvariantCulture)}/{entry.target.ToString(CultureInfo.InvariantCulture)}" : "");
                if (fraction >= 1)
                {
                    save.unlockAchList.Add(entry.id);
                    GlobalEvent.Dispatcher(GlobalEvents.UpdateAchievement);
                    SetText(number, Finished);
                    if (cup != null)
                    {
                        cup.SetActive(true);
                        cup.TweenPunchScale(CupPunch, FillTime, 10, 1);
                    }
                }
            }
            SetText(name, Describe(entry));
            bar?.TweenFill(fraction, FillTime);
        }
    }

    public void Close()
    {
        AudioManager.Instance.Play("button", 1f, false);
        GetComponent<UIPopAnimate>()?.PopEnd();
    }

    /// <summary>Whether an achievement of the current mode is ready: not unlocked, its counter at its target.</summary>
    public static bool HasUnlockAnyAch()
    {
        var save = GameSave.Data;
        foreach (int id in CurrentIds)
        {
            if (id < 0 || id >= GameData.AchListConfig.Length) continue;
            var entry = GameData.AchListConfig[id];
            if (save.unlockAchList.Contains(entry.id)) continue;
            if (Counter(entry.id) is { } counter && counter >= entry.target) return true;
        }
        return false;
    }

    /// <summary>The description with the target, in green, in place of "{{x}}".</summary>
    public static string Describe(GameData.AchConfig entry) =>
        I18N.Instance.GetValue(AchievementTable, entry.id, "desc", entry.desc)
            .Replace("{{x}}", $"<color=#54CB00>{entry.target.ToString(CultureInfo.InvariantCulture)}</color>");

    /// <summary>The translated achievement descriptions' table.</summary>
    private const string AchievementTable = "AchListConfig";

    private static int[] CurrentIds => GameManager.SEASAME_MODE ? GameData.AchListSeasamenIds : GameData.AchListWatermalonIds;

    /// <summary>The record's counter an achievement id measures; none outside 0 to 7.</summary>
    private static int? Counter(int id)
    {
        var save = GameSave.Data;
        return id switch
        {
            0 => save.watermalonLevelUpFruitCount,
            1 => save.watermalonCount,
            2 => save.watermalonPlayCount,
            3 => save.watermalonHighScore,
            4 => save.seasameLevelUpFruitCount,
            5 => save.seasameCount,
            6 => save.seasamePlayCount,
            7 => save.seasameHighScore,
            _ => null,
        };
    }

    private static Node Part(Node row, string path) =>
        row.Find(path) ?? throw new InvalidOperationException($"Achievement row \"{row.Name}\" has no \"{path}\".");

    private static void SetText(UIText? text, string value)
    {
        if (text != null) text.Text = value;
    }
}
