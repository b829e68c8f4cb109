/*
 * Checks the small signs of life in a battle: idle animation, the flash of a new warrior, and the
 * hint that teaches movement. Tests start an ArmyStage, BattleStage or NecromancyStage, advance it
 * by a number of frames and sample sprites, flash strength or hint state. Frame counts stand for
 * time at sixty frames a second, so the limits depend on that rate. The hint tests also rely on
 * the order of events, since moving the army ends the hint for good while a raise prompt merely
 * hides it.
 */
using System.Numerics;
using Gravemarch.Army;
using Gravemarch.Content.Art;
using Gravemarch.Content.Enemies;
using Gravemarch.Content.Scenes.Ui;
using Gravemarch.Core;
using Gravemarch.Platform.Input;
using Gravemarch.Platform.Rendering;
using Gravemarch.Platform.Storage;
using Gravemarch.Presentation;
using Gravemarch.Tests.Army;
using Gravemarch.Tests.Session;

namespace Gravemarch.Tests.Presentation;

/// <summary>Idle units breathe, newcomers flash, and a first battle tells the player how to move.</summary>
public class LifeTests
{
    /// <summary>
    /// Takes the renderer on the unit itself first, then one on an active child, so it serves units
    /// built either way.
    /// </summary>
    private static SpriteRenderer Look(Platform.Scene.SceneObject unit) =>
        unit.Get<SpriteRenderer>() ?? unit.GetInChildren<SpriteRenderer>(includeInactive: false)!;

    [Theory]
    [InlineData(WarrirorLevel.LevelOne, false)]
    [InlineData(WarrirorLevel.LevelTwo, false)]
    [InlineData(WarrirorLevel.LevelThree, false)]
    [InlineData(WarrirorLevel.Archer, false)]
    [InlineData(WarrirorLevel.LevelOne, true)]
    [InlineData(WarrirorLevel.LevelThree, true)]
    public void An_idle_unit_breathes_and_two_of_a_kind_do_not_breathe_in_step(WarrirorLevel level, bool enemy)
    {
        var stage = ArmyStage.Start();
        var template = enemy ? EnemyTemplates.Build(UnitFaction.Enemy, level) : ArmyStage.Template(level);
        // Both units come from one template and appear on the same frame, so any difference
        // between them must arise per unit.
        var a = stage.Runtime.Instantiate(template, new Vector3(-3, 3, 0), Quaternion.Identity);
        var b = stage.Runtime.Instantiate(template, new Vector3(3, 3, 0), Quaternion.Identity);
        stage.Frames(1);
        // A roaming group stands its soldiers idle between marches.
        if (enemy) foreach (var unit in new[] { a, b }) unit.Get<Gravemarch.Enemies.Enemy>()!.SetIdle();
        stage.Frames(5);

        const int frames = 420;
        const int threeSeconds = 180;
        var shown = new Sprite[frames];
        var apart = 0;
        for (var i = 0; i < frames; i++)
        {
            stage.Frames(1);
            shown[i] = Look(a).Sprite!;
            // Compares the two on the same frame; over a quarter of the 420 frames, that is more
            // than 105, must differ.
            if (Look(a).Sprite != Look(b).Sprite) apart++;
        }

        Assert.True(shown.Distinct().Count() >= 3, $"only {shown.Distinct().Count()} idle frames in seven seconds");
        Assert.True(apart > frames / 4, $"the two stood in step for {frames - apart} of {frames} frames");
        // Its loop is no whole fraction of three seconds: two looks three seconds apart mostly differ.
        var changed = 0;
        // Stops 180 frames before the end so that the later index stays in range. That leaves 240
        // comparisons, of which more than 120 must differ.
        for (var i = 0; i + threeSeconds < frames; i++)
        {
            if (shown[i] != shown[i + threeSeconds]) changed++;
        }

        Assert.True(changed > (frames - threeSeconds) / 2, $"{changed} of {frames - threeSeconds} looks changed over three seconds");
    }

    [Fact]
    public void Each_kind_breathes_at_a_pace_of_its_own()
    {
        // Goes through every value of the enum, so a newly added level that shares its pace with
        // another fails here.
        var paces = Enum.GetValues<WarrirorLevel>().Select(Content.Combat.SoldierAnimations.IdlePace).ToArray();
        Assert.Equal(paces.Length, paces.Distinct().Count());
    }

    [Fact]
    public void A_raised_warrior_lights_up_as_it_joins_and_fades_back_to_its_colours()
    {
        using var battle = new BattleStage();
        battle.Frames(2);
        var unit = battle.Runtime.FindObjectOfType<PlayerSpawner>()!.SpawnPlayer(WarrirorLevel.LevelOne, new Vector2(2, 2));
        battle.Frames(1);
        var sprite = Look(unit);
        var first = sprite.Flash;
        Assert.True(first > 0.5f, $"flash {first}");

        // The renderer's own value is not enough: the flash must also reach the draw list. The
        // strongest flash in the list is taken, as the entries are not matched to units.
        var list = new DrawList();
        battle.Runtime.Graphics.BuildDrawList(list);
        var drawnFlash = 0f;
        foreach (var draw in list.Sprites) drawnFlash = MathF.Max(drawnFlash, draw.Flash);
        Assert.True(drawnFlash > 0.5f, "the flash does not reach the host");

        battle.Frames(10);
        // Eleven frames after the spawn the flash must be weaker by at least 0.1 and still
        // visible, which rules out both a constant flash and a sudden end.
        Assert.InRange(sprite.Flash, 0.01f, first - 0.1f);
        battle.Frames(30);
        Assert.Equal(0f, sprite.Flash);
        // The component that drives the flash has to remove itself once it is done.
        Assert.Null(unit.Get<JoinFlash>());
    }

    [Fact]
    public void The_first_battle_shows_how_to_move_until_the_army_moves_and_never_again()
    {
        using var battle = new BattleStage();
        // A small window, where the hint and the skull button compete for the bottom of the screen.
        battle.Runtime.ScreenSize = new Vector2(800, 600);
        battle.Frames(3);
        var hint = battle.Runtime.FindObjectOfType<FirstBattleHint>()!;
        Assert.True(hint.Shown);
        Assert.Equal(FirstBattleHint.PointerText, hint.Title!.Text);
        // On screen, clear of the army's centre (the middle of the view) and of the skull button.
        var box = battle.Runtime.Find(BattleScreen.HintName)!.Get<Platform.Ui.LayoutRect>()!.CanvasRect;
        // At 800 x 600 the canvas is 1440 x 1080: the height stays at 1080 and the width follows
        // the 4:3 shape.
        var middle = new Vector2(1440, 1080) * 0.5f;
        // Ten units of slack, so the check is slightly looser than the clearance used for placing
        // the hint.
        var clear = PromptPlacement.ArmyClearance - 10;
        Assert.True(box.Max.Y < middle.Y - clear || box.Min.Y > middle.Y + clear, $"hint at {box}");
        Assert.True(box.Min.Y > 0 && box.Max.Y < 1080 && box.Min.X > 0 && box.Max.X < 1440, $"hint at {box}");
        var skull = battle.Runtime.Find(BattleScreen.NecromanceButtonName)!.Get<Platform.Ui.LayoutRect>()!.CanvasRect;
        // Two boxes overlap when they meet on both axes at once, so one axis apart is enough to
        // pass.
        Assert.False(box.Max.X > skull.Min.X && box.Min.X < skull.Max.X && box.Max.Y > skull.Min.Y && box.Min.Y < skull.Max.Y, $"hint {box} on the skull button {skull}");

        // Two seconds without input, to show that the hint does not leave by timing out.
        battle.Frames(120);
        Assert.True(hint.Shown, "the hint left before the army moved");

        // One frame with D held is enough to move the army and end the hint.
        battle.Controls.Keys.Add(Key.D);
        battle.Frames(1);
        battle.Controls.Keys.Clear();
        battle.Frames(2);
        Assert.False(hint.Shown);
        Assert.True(hint.Done);

        // The next battle, and the next start of the game, show nothing.
        battle.Controls.Keys.Add(Key.R);
        battle.Frames(1);
        battle.Controls.Keys.Clear();
        battle.Frames(3);
        var next = battle.Runtime.FindObjectOfType<FirstBattleHint>()!;
        // Makes sure the lookup found the new battle's hint; the old one is hidden already and
        // would pass the next check.
        Assert.NotSame(hint, next);
        Assert.False(next.Shown);
        // Flushed first, then read through a newly opened store, so the value must have reached
        // the disk and not just memory.
        SettingsStore.Current.Flush();
        Assert.Equal(1, SettingsStore.Open(battle.Data.Path).GetInt(FirstBattleHint.SeenKey));
    }

    [Fact]
    public void With_a_gamepad_plugged_in_the_hint_and_the_raise_prompt_name_its_buttons()
    {
        using var stage = new Necromancy.NecromancyStage();
        // Connected before the first frame, so the hint is expected to carry the gamepad text from
        // the start.
        stage.Controls.PadConnected = true;
        stage.Frames(2);
        var hint = stage.Battle.Runtime.FindObjectOfType<FirstBattleHint>()!;
        Assert.Equal(FirstBattleHint.PadText, hint.Title!.Text);
        var group = stage.WipedOutGroup(new Vector2(4, 3), WarrirorLevel.LevelOne);
        stage.Frames(2);
        var prompt = group.SpawnedResurrectText!.Get<Gravemarch.Necromancy.ResurrectPrompt>()!;
        Assert.Equal(Gravemarch.Necromancy.ResurrectPrompt.PadText, prompt.Title!.Text);
    }

    [Fact]
    public void The_hint_steps_aside_while_a_raise_prompt_is_up()
    {
        using var stage = new Necromancy.NecromancyStage();
        stage.Frames(2);
        var hint = stage.Battle.Runtime.FindObjectOfType<FirstBattleHint>()!;
        Assert.True(hint.Shown);
        stage.WipedOutGroup(new Vector2(4, 3), WarrirorLevel.LevelOne);
        stage.Frames(2);
        Assert.False(hint.Shown);
        // Hidden is not the same as finished: the army has not moved, so the hint must not be
        // marked as done.
        Assert.False(hint.Done);
    }
}
