/*
 * Builds the start menu's records page and leaves it hidden. AddTo lays out a framed panel with a
 * table of maps and a block of empty battle rows, then hands their labels and buttons to a
 * RecordsBook component, which holds them from then on. Row places the cells of both tables, the
 * map heading included, so the columns line up. The open button on the first page and the back
 * button here swap which of the two pages is active.
 */
using System.Numerics;
using Gravemarch.Chronicle;
using Gravemarch.Menus;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Scene;
using Gravemarch.Platform.Ui;
using static Gravemarch.Content.Scenes.Menu.MenuParts;
using static Gravemarch.Content.Scenes.Ui.UiParts;

namespace Gravemarch.Content.Scenes.Menu;

/// <summary>
/// Records: a line per map (battles, best score, fastest victory, largest army) and the kept battles,
/// newest first, five to a page, each with a button to watch it again. Opened from the first page.
/// </summary>
public static class RecordsPage
{
    public const string Name = "Records Page";
    public const int RowsPerPage = 5;

    /// <summary>
    /// Offsets from the parent's middle, one for each column. Row adds 140 to each, so the first
    /// map column's label is placed at -500.
    /// </summary>
    private static readonly float[] MapColumns = [-640, -250, 10, 280, 560];
    private static readonly float[] BattleColumns = [-700, -400, -160, 60, 260];
    private static readonly Colour Faint = new(1f, 0.96f, 0.85f, 0.7f);

    public sealed record Parts(SceneObject Page, Button Open, Button Back, RecordsBook Book);

    /// <summary>Builds the page hidden, with its button on the first page.</summary>
    public static Parts AddTo(SceneBuilder scene, Transform canvas, SceneObject firstPage)
    {
        var open = SmallButton(scene, firstPage.Transform, "Records Button", "Records", BottomRight, new Vector2(-150, 70));
        var page = Page(scene, canvas, Name);
        var panel = Backdrop(scene, page.Transform, "Panel Frame", Middle, new Vector2(0, 20), new Vector2(1700, 860), Gold);
        Backdrop(scene, panel.Transform, "Panel", Middle, Vector2.Zero, new Vector2(1684, 844), new Colour(0.1f, 0.08f, 0.15f, 0.96f));
        var title = Label(scene, panel.Transform, "Title", "Records", TopCentre, new Vector2(0, -50), new Vector2(1200, 100), 80);
        title.Colour = Gold;

        Row(scene, panel.Transform, "Map Heading", 290, MapColumns, ["Map", "Battles", "Best score", "Fastest win", "Largest army"], 30, Gold);
        var mapRows = new List<RecordsBook.MapRow>();
        // The rows below are made in this same order, so maps[i] and mapRows[i] speak of the same
        // map when both go to the book.
        var maps = MapCatalogue.All.OrderBy(m => m.CardNumber).Select(m => m.CardName).ToList();
        for (var i = 0; i < maps.Count; i++)
        {
            // Rows step down by 50 from 240, so three maps end at 140; a fourth would come to 90,
            // up against the heading at 75. Label 0 keeps the map's name, and only the other four
            // go to the book.
            var labels = Row(scene, panel.Transform, maps[i], 240 - i * 50, MapColumns, [maps[i], "0", "-", "-", "-"], 40, Ink);
            mapRows.Add(new RecordsBook.MapRow(labels[1], labels[2], labels[3], labels[4]));
        }

        var recent = Label(scene, panel.Transform, "Recent Heading", "Recent battles", Middle, new Vector2(-400, 75), new Vector2(600, 60), 40, TextAlignment.MiddleLeft);
        recent.Colour = Gold;
        var pageText = Label(scene, panel.Transform, "Page Text", "", Middle, new Vector2(560, 75), new Vector2(400, 60), 30, TextAlignment.MiddleRight);
        pageText.Colour = Faint;
        var battleRows = new List<RecordsBook.BattleRow>();
        for (var i = 0; i < RowsPerPage; i++)
        {
            // A row as tall as its button, so the buttons never touch.
            var y = 5 - i * 80;
            // The rows sit at 5, -75, -155, -235 and -315: a step of 80 leaves 4 units between
            // rows 76 tall. Labels and button are the row's children, so they move, show and hide
            // with it.
            var row = Element(scene, panel.Transform, "Battle " + (i + 1), Middle, new Vector2(0, y), new Vector2(1600, 76));
            var labels = Row(scene, row.Transform, "Battle", 0, BattleColumns, ["", "", "", "", ""], 30, Ink);
            var watch = SmallButton(scene, row.Transform, "Watch Button", "Watch", Middle, new Vector2(600, 0));
            battleRows.Add(new RecordsBook.BattleRow(row, labels[0], labels[1], labels[2], labels[3], labels[4], watch));
        }

        var notice = Label(scene, panel.Transform, "Notice", "", Middle, new Vector2(0, -375), new Vector2(1500, 50), 30);
        notice.Colour = new Colour(0.95f, 0.45f, 0.4f);
        var newer = SmallButton(scene, page.Transform, "Newer Button", "Newer", Middle, new Vector2(-560, -455));
        var back = WideButton(scene, page.Transform, "Back Button", "Back", Middle, new Vector2(0, -455));
        var older = SmallButton(scene, page.Transform, "Older Button", "Older", Middle, new Vector2(560, -455));

        // Added once the labels and buttons exist, because the book takes references to them.
        var book = page.Add<RecordsBook>(b =>
        {
            b.Maps = maps;
            b.MapRows = mapRows;
            b.BattleRows = battleRows;
            b.PageText = pageText;
            b.NoticeText = notice;
            b.Older = older;
            b.Newer = newer;
        });
        // Page gave this object its FocusScope, so Get finds one. Going back clicks the back
        // button, which keeps one path for keys and pointer.
        var scope = page.Get<FocusScope>()!;
        scope.DefaultFocus = back;
        scope.Back = () => back.Click();

        // One page is hidden before the other is shown, so the two are not active together.
        open.Clicked += () =>
        {
            firstPage.SetActive(false);
            page.SetActive(true);
        };
        back.Clicked += () =>
        {
            page.SetActive(false);
            firstPage.SetActive(true);
        };
        page.SetActive(false);
        return new Parts(page, open, back, book);
    }

    /// <summary>
    /// Makes one label for each column and returns them in column order. The texts need at least as
    /// many entries as the columns, or the index runs out of range.
    /// </summary>
    private static TextLabel[] Row(SceneBuilder scene, Transform parent, string name, float y, float[] columns, string[] texts, float fontSize, Colour colour)
    {
        var labels = new TextLabel[columns.Length];
        for (var c = 0; c < columns.Length; c++)
        {
            labels[c] = Label(scene, parent, $"{name} {c}", texts[c], Middle, new Vector2(columns[c] + 140, y), new Vector2(300, fontSize + 20), fontSize, TextAlignment.MiddleLeft);
            labels[c].Colour = colour;
        }

        return labels;
    }
}
