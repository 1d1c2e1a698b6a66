/*
 * Drives the combatant views, hero and monster, without running a battle. The nested Unit helper
 * instantiates a view from its UI template on the headless host, binds it to a Character with
 * InitData and then broadcasts FightUnitAction steps as a battle would. Tests advance game time by
 * hand between steps, because numbers, bars and flashes change over time, and compare the
 * Character and the view's objects at chosen moments.
 */
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Ui;

namespace Veldmoor.Tests.Fight;

public class FightUnitTests
{
    /// <summary>
    /// The fightID of the combatant under test; steps sent to Me + 1 belong to somebody else and
    /// must not reach it.
    /// </summary>
    private const int Me = 1000;

    private sealed class Unit : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so the host and canvas exist by the
        /// time the constructor adds components and loads templates.
        /// </summary>
        private readonly UiFixture ui = new();

        public Unit(string template, int hp = 100, int mana = 50)
        {
            // Gives the scene a FightManager, which the flash test reads through
            // FightManager.Instance.
            new SceneObject("Fight").AddComponent<FightManager>();
            // Any template other than FtUnitHero is taken for a monster.
            var type = template == nameof(FtUnitHero) ? FightUnitBaseType.Hero : FightUnitBaseType.Monster;
            Character = new Character(new FightUnit { BaseType = type, HP = hp, Mana = mana }, 1, null, 0, null) { fightID = Me };
            View = UITemplates.Current.Load(template)!.Instantiate(ui.Canvas!.Owner).GetComponent<FtUnitBase>()!;
            View.InitData(Character);
        }

        public Character Character { get; }
        public FtUnitBase View { get; }
        public Veldmoor.Engine.Hosting.HeadlessHost Host => ui.Host;

        /// <summary>A step as the battle logs it: the amount, and the HP and MP it left the receiver with (unchanged unless given).</summary>
        public void Send(FightActionType type, int amount = 0, SkillBaseType baseType = SkillBaseType.ForceSkill, int to = Me, int? hp = null, int? mp = null) =>
            EventManager.Broadcast(EventType.FightUnitAction, to, new FightAction
            {
                Action = type, HurtNum = amount, SkillBaseType = baseType, CurrHp = hp ?? Character.CurrHp, CurrMp = mp ?? Character.CurrMp,
            });

        public void Dispose() => ui.Dispose();
    }

    /// <summary>
    /// Rows pair a skill base type with the text object that shows its number, and a template with
    /// its rise time: 0.6 seconds for the hero, 0.63 for the monster.
    /// </summary>
    [Theory]
    [InlineData(nameof(FtUnitHero), SkillBaseType.ForceSkill, "ForceHurtText", 0.6f)]
    [InlineData(nameof(FtUnitHero), SkillBaseType.SpecialSkill, "ToxinHurtText", 0.6f)]
    [InlineData(nameof(FtUnitMonster), SkillBaseType.MagicSkill, "MagicHurtText", 0.63f)]
    public void A_killing_blow_shows_its_number_first_and_the_dead_look_once_the_number_has_risen(
        string template, SkillBaseType baseType, string textName, float riseSeconds)
    {
        using var unit = new Unit(template);
        unit.Send(FightActionType.LoseHp, 40, baseType, hp: 60);
        Assert.Equal(60, unit.Character.CurrHp);
        // 60 of 100 HP left fills the bar to 0.6.
        Assert.Equal(0.6f, unit.View.hpBar!.FillAmount, 3);

        // The blow exceeds the 60 HP left: HP stops at 0 while the text still shows the full -150.
        // HP and bar drop at once, but the normal look stays until the number has risen.
        unit.Send(FightActionType.LoseHp, 150, baseType, hp: 0);
        var text = unit.View.Owner.FindChild(textName)!;
        Assert.Equal(0, unit.Character.CurrHp);
        Assert.Equal(0f, unit.View.hpBar.FillAmount);
        Assert.True(text.ActiveSelf);
        Assert.Equal("-150", text.GetComponent<Veldmoor.Engine.UI.Text>()!.Value);
        Assert.True(unit.View.normalObj!.ActiveSelf);

        // The extra 0.05 seconds steps just past the end of the rise, when text and normal look
        // give way to the dead look and the white bar has run down as well.
        unit.Host.AdvanceGameTime(riseSeconds + 0.05f);
        Assert.False(text.ActiveSelf);
        Assert.False(unit.View.normalObj.ActiveSelf);
        Assert.True(unit.View.deadObj!.ActiveSelf);
        Assert.Equal(0f, unit.View.hpWhiteBar!.FillAmount, 3);

        // A dead combatant's view takes nothing more, not even a heal.
        unit.Send(FightActionType.AddHp, 50, hp: 50);
        unit.Send(FightActionType.ResMp, mp: 50);
        Assert.Equal(0, unit.Character.CurrHp);
        Assert.False(unit.View.resMpObj!.ActiveSelf);
    }

    [Fact]
    public void Only_the_own_combatant_s_steps_change_it()
    {
        using var unit = new Unit(nameof(FtUnitHero));
        unit.Send(FightActionType.LoseHp, 30, to: Me + 1, hp: 70);
        unit.Send(FightActionType.LoseMp, 20, to: Me + 1, mp: 30);
        Assert.Equal((100, 50), (unit.Character.CurrHp, unit.Character.CurrMp));

        unit.Send(FightActionType.LoseMp, 20, mp: 30);
        unit.Send(FightActionType.LoseHp, 30, hp: 70);
        // The heal ends at the maximum of 100 HP, yet its number shows the whole 500. The MP bar
        // stands at 30 of 50, hence 0.6.
        unit.Send(FightActionType.AddHp, 500, hp: 100);
        Assert.Equal((100, 30), (unit.Character.CurrHp, unit.Character.CurrMp));
        Assert.Equal(0.6f, unit.View.mpBar!.FillAmount, 3);
        Assert.Equal("+500", unit.View.forceHurtText!.Value);
    }

    [Fact]
    public void A_rest_refills_MP_when_its_fill_completes_and_a_fight_that_ends_first_refills_nothing()
    {
        using var unit = new Unit(nameof(FtUnitHero));
        unit.Character.CurrMp = 0;
        unit.Send(FightActionType.ResMp, mp: 50);
        // Brackets the end of the fill: at 0.7 seconds MP is still 0, and 0.15 later, at 0.85, it
        // is full and the rest display is gone.
        unit.Host.AdvanceGameTime(0.7f);
        Assert.Equal(0, unit.Character.CurrMp);
        Assert.True(unit.View.resMpObj!.ActiveSelf);
        unit.Host.AdvanceGameTime(0.15f);
        Assert.Equal(50, unit.Character.CurrMp);
        Assert.False(unit.View.resMpObj.ActiveSelf);

        unit.Character.CurrMp = 0;
        unit.Send(FightActionType.ResMp, mp: 50);
        unit.Host.AdvanceGameTime(0.4f);
        // Sent 0.4 seconds in, halfway through a fill. The further second would be ample for it to
        // complete, so MP staying at 0 shows the refill was dropped with the tween.
        EventManager.Broadcast(EventType.KillFightTweens);
        unit.Host.AdvanceGameTime(1f);
        Assert.Equal(0, unit.Character.CurrMp);
    }

    [Fact]
    public void A_hit_flashes_the_unit_image_near_white_for_a_moment_keeping_the_figure()
    {
        using var unit = new Unit(nameof(FtUnitMonster));
        var image = unit.View.icon!;
        // One pixel makes the lightening easy to follow: each colour moves 0.6 of the way to 255,
        // so 10 becomes 10 + 0.6 * 245 = 157, 20 becomes 161 and 30 becomes 165. Alpha stays 128,
        // which keeps the figure's outline.
        image.Sprite = new Sprite("wolf", new Texture(1, 1, [10, 20, 30, 128]));
        var flash = unit.View.imgEff!;

        unit.Send(FightActionType.HitAnim);

        Assert.Equal(1, flash.material!.GetInt(HitWhiteMaterial.BeAttack));
        // Lightened most of the way to white, not flattened to it: a full card stays a picture.
        Assert.Equal([157, 161, 165, 128], image.OverrideSprite!.Texture.Pixels);
        unit.Host.AdvanceGameTime(0.2f);
        Assert.Null(flash.material);
        Assert.Null(image.OverrideSprite);
        // The manager's hitWhite material must read 0 once the flash is over, with the unit's own
        // material and override sprite cleared.
        Assert.Equal(0, FightManager.Instance!.hitWhite.GetInt(HitWhiteMaterial.BeAttack));
    }
}
