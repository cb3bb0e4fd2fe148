/*
 * Tests a scrolling list that shows many records through a few reused cells. MakeList puts the
 * list on a 400-unit-high scroll view and gives it a cell template 100 units high; a test then
 * steps the engine and asks for a refill. The list binds a cell by calling the template
 * component's method by name, and RecordCell stores what it was given. Shown reads those records
 * back in cell order, so a test can tell which cell was reused for which record.
 */
using System.Numerics;
using Quorble.Platform;
using Quorble.Platform.UI;
using Quorble.Tests.Harness;
using Xunit;

namespace Quorble.Tests.Platform.UI;

/// <summary>A list cell that remembers the record it was last bound to.</summary>
public sealed class RecordCell : Component
{
    public object? Record;
    /// <summary>
    /// Tells a cell that was left alone from one that was bound again, which the record by itself
    /// can't show.
    /// </summary>
    public int Bindings;

    /// <summary>
    /// Takes an object because the list passes either a record, here a string, or a plain position
    /// when there is no data source.
    /// </summary>
    public void ShowRecord(object record)
    {
        Record = record;
        Bindings++;
    }
}

public class RecyclingListTests
{
    private static (RecyclingList List, List<string> Records) MakeList(TestEngine t, int count)
    {
        var scroll = ScrollRectTests.MakeScroll(t);
        var template = new Node("cell");
        template.AddComponent<UIRect>();
        template.AddComponent<RecordCell>();
        // The template is inactive, yet the cells made from it must come out active, which the
        // first test asserts.
        template.SetActive(false);
        var list = scroll.Node.AddComponent<RecyclingList>();
        list.CellTemplate = template;
        // Four 100-unit cells fill the 400-unit view; one more covers a partly scrolled row, hence
        // the five cells expected below.
        list.CellSize = new Vector2(400, 100);
        // The list finds the method by this string, so nameof keeps it right if the method is
        // renamed.
        list.CellOperation = nameof(RecordCell.ShowRecord);
        var records = Enumerable.Range(0, count).Select(i => $"r{i}").ToList();
        list.DataSource = records;
        list.TotalCount = count;
        return (list, records);
    }

    /// <summary>The record each cell shows, in cell order.</summary>
    private static object?[] Shown(RecyclingList list) => list.Cells.Select(c => c.GetComponent<RecordCell>()!.Record).ToArray();

    [Fact]
    public void A_refill_binds_the_visible_records_to_view_plus_one_cells_and_tells_the_hook()
    {
        using var t = new TestEngine();
        int refills = 0;
        // The hook is static, so it is set on the type, not on the list. The count of 1 below also
        // shows that building and stepping the list do not refill it.
        RecyclingList.OnRefill = () => refills++;
        var (list, _) = MakeList(t, 50);
        t.Step();

        list.RefillCells();

        Assert.Equal(["r0", "r1", "r2", "r3", "r4"], Shown(list));
        Assert.Equal(1, refills);
        // 50 records × 100 units replace the 1000 units MakeScroll gave the content.
        Assert.Equal(5000, list.Scroll!.Content!.Size.Y);
        Assert.Equal(new Vector2(0, -300), list.Cells[3].GetComponent<UIRect>()!.AnchoredPosition);
        Assert.All(list.Cells, c => Assert.True(c.ActiveInHierarchy));
    }

    [Fact]
    public void Scrolling_rebinds_only_the_cells_that_left_the_view_to_the_records_that_entered_it()
    {
        using var t = new TestEngine();
        var (list, _) = MakeList(t, 50);
        t.Step();
        list.RefillCells();
        var cells = list.Cells.ToArray();

        // The view now covers 250 to 650, which is records 2 to 6. Cells 0 and 1 showed r0 and r1,
        // now out of view, so they take r5 and r6 while the other three keep their records and
        // their single binding.
        list.Scroll!.Content!.AnchoredPosition = new Vector2(0, 250);
        t.Step();

        Assert.Equal(cells, list.Cells);
        Assert.Equal(["r5", "r6", "r2", "r3", "r4"], Shown(list));
        Assert.Equal([2, 2, 1, 1, 1], cells.Select(c => c.GetComponent<RecordCell>()!.Bindings));
        Assert.Equal(new Vector2(0, -600), cells[1].GetComponent<UIRect>()!.AnchoredPosition);
        Assert.Equal(6, list.BoundIndex(1));
    }

    [Fact]
    public void A_refill_from_a_position_near_the_end_stops_at_the_last_record()
    {
        using var t = new TestEngine();
        var (list, _) = MakeList(t, 50);
        t.Step();

        // Record 48 would start at 4800, but the content can scroll only 5000 − 400 = 4600.
        // Records 46 to 49 fill the view there, and the fifth cell takes r45 because there is no
        // record 50.
        list.RefillCells(48);

        Assert.Equal(4600, list.Scroll!.Content!.AnchoredPosition.Y, 3);
        Assert.Equal(["r45", "r46", "r47", "r48", "r49"], Shown(list));
    }

    [Fact]
    public void A_short_list_makes_one_cell_per_record_and_without_records_binds_positions()
    {
        using var t = new TestEngine();
        var (list, _) = MakeList(t, 2);
        // TotalCount stays 2, so the list still knows how many cells to make and binds the
        // positions 0 and 1.
        list.DataSource = null;
        t.Step();

        list.RefillCells();
        Assert.Equal([0, 1], Shown(list));

        list.ClearCells();
        t.Step();
        Assert.Empty(list.Cells);
        Assert.Equal(0, list.Scroll!.Content!.Size.Y);
    }

    [Fact]
    public void A_copied_list_reuses_its_own_copied_cells()
    {
        using var t = new TestEngine();
        var (list, _) = MakeList(t, 50);
        t.Step();
        list.RefillCells();

        // Copied after the refill, so the copy already holds five cells under its own content. A
        // child count of 5 after its refill proves it took those over and made no second set
        // beside them.
        var copy = Cloner.Instantiate(list.Node, list.Node.Parent).GetComponent<RecyclingList>()!;
        t.Step();
        copy.RefillCells(10);

        Assert.Equal(5, copy.Cells.Count);
        Assert.All(copy.Cells, c => Assert.Same(copy.Scroll!.Content!.Node, c.Parent));
        Assert.Equal(5, copy.Scroll!.Content!.Node.ChildCount);
        Assert.Equal(["r10", "r11", "r12", "r13", "r14"], Shown(copy));
        Assert.Equal(["r0", "r1", "r2", "r3", "r4"], Shown(list));
    }
}
