/*
 * Guards the shared name constants that the game uses to look up tags, pools, templates, sounds
 * and files. Constants reads the names of a group by reflection, so a newly added constant is
 * checked without touching the tests. On top of that come checks that the hand-kept lists are
 * complete, that templates, pools and the catalog agree, and that chosen paths and names keep
 * their exact spelling and case.
 */
using System.Reflection;
using Tankguard.Game.Audio;
using Tankguard.Game.Templates;
using Tankguard.Game.Vocabulary;
using Tankguard.Runtime;

namespace Tankguard.Game.Tests.Vocabulary;

public sealed class VocabularyTests
{
    /// <summary>
    /// Maps the last part of a template path to its pool where the two names differ. A template not
    /// listed here must have a pool of its own name, so a new exception needs an entry.
    /// </summary>
    private static readonly Dictionary<string, string> PoolOfTemplate = new(StringComparer.Ordinal)
    {
        ["BarrageBullet"] = "BarrageABullet",
        ["BarrageBatteryBullet2"] = "AmyBarrageBatteryABullet2",
        ["Base1"] = "Base",
        ["BaseBlast"] = "Blast",
    };

    /// <summary>
    /// IsLiteral keeps only const fields, so lists such as Tags.All and static readonly fields are
    /// left out. Private constants are not seen either, because of the Public flag.
    /// </summary>
    private static List<string> Constants(Type type) => type
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && f.FieldType == typeof(string))
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToList();

    [Theory]
    [InlineData(typeof(Tags))]
    [InlineData(typeof(SceneNames))]
    [InlineData(typeof(PoolNames))]
    [InlineData(typeof(PrefabPaths))]
    [InlineData(typeof(AnimStates))]
    [InlineData(typeof(SoundNames))]
    [InlineData(typeof(ObjectPaths))]
    public void No_two_names_of_a_group_are_the_same(Type group)
    {
        var names = Constants(group);
        // Distinct drops repeats, so the counts differ as soon as two constants share a value.
        // Names that differ only in case count as different.
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void The_lists_hold_every_constant()
    {
        // Both sides are sorted, so the order of the list is free, but a missing, extra or
        // repeated entry fails.
        Assert.Equal(Constants(typeof(Tags)).Order(StringComparer.Ordinal), Tags.All.Order(StringComparer.Ordinal));
        // every clip is an effect or a piece of music, never both; the base's alarm is an effect
        Assert.Empty(SoundNames.Effects.Intersect(SoundNames.Music, StringComparer.Ordinal));
        // Effects must be what is left of the constants once the music is taken out. A new clip
        // that is put in neither list shows up here as a missing effect.
        Assert.Equal(
            Constants(typeof(SoundNames)).Except(SoundNames.Music, StringComparer.Ordinal).Order(StringComparer.Ordinal),
            SoundNames.Effects.Order(StringComparer.Ordinal));
        Assert.Contains(SoundNames.BaseAlarm, SoundNames.Effects);
        Assert.Equal(Constants(typeof(SoundNames)).Order(StringComparer.Ordinal), SoundNames.All.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_template_has_its_pool_named_after_it_except_the_four_that_differ()
    {
        var pools = Constants(typeof(PoolNames)).ToHashSet(StringComparer.Ordinal);
        // Constants that end in a slash, such as Root, are folder prefixes and have no template of
        // their own.
        var templates = Constants(typeof(PrefabPaths)).Where(p => !p.EndsWith('/')).ToList();

        // each named template is one the catalog registers
        TemplateCatalog.RegisterAll();
        Assert.All(templates, path => Assert.True(Resources.HasTemplate(PrefabPaths.Root + path), $"{path} is named but no template registers under it"));
        foreach (var path in templates)
        {
            // Takes the part after the last slash: UI/Blasts/BaseBlast gives BaseBlast, which the
            // table turns into the pool Blast. Without a slash LastIndexOf gives -1, so the slice
            // starts at 0 and keeps the whole name.
            var name = path[(path.LastIndexOf('/') + 1)..];
            Assert.Contains(PoolOfTemplate.GetValueOrDefault(name, name), pools);
        }
    }

    /// <summary>
    /// The expected strings are written out by hand, so a changed constant fails here even if the
    /// code that uses it still agrees with itself.
    /// </summary>
    [Theory]
    [InlineData(PrefabPaths.Tank1, "PlayerTanks/Tank1")]
    [InlineData(PrefabPaths.BarrageBullet, "PlayerTanksBullet/BarrageBullet")]
    [InlineData(PrefabPaths.Base1, "Base/Base1")]
    [InlineData(PrefabPaths.BaseBlast, "UI/Blasts/BaseBlast")]
    [InlineData(PrefabPaths.Boss6DaoDan, "BossBullet/Boss6DaoDan")]
    [InlineData(PrefabPaths.MineFlameRight, "Mine/MineFlameRight")]
    [InlineData(PrefabPaths.Coin, "UI/Obstacles/Coin")]
    [InlineData(ConfigPaths.Obstacle, "Config/Obstacle")]
    [InlineData(PrefabPaths.Root, "Prefabs/")]
    public void Paths_are_spelled_as_the_resource_set_has_them(string constant, string expected)
    {
        Assert.Equal(expected, constant);
    }

    [Theory]
    [InlineData(1, "Config/map1")]
    [InlineData(103, "Config/map103")]
    public void Level_files_are_numbered_from_one(int index, string expected)
    {
        Assert.Equal(expected, ConfigPaths.Map(index));
    }

    /// <summary>
    /// The match is on the full name, with the (Clone) suffix and in exact case: BaseBlast without
    /// the suffix and the lower-case spelling both give false.
    /// </summary>
    [Theory]
    [InlineData("BaseBlast(Clone)", true)]
    [InlineData("DrumBlastA(Clone)", true)]
    [InlineData("Warning(Clone)", true)]
    [InlineData("Warning2(Clone)", true)]
    [InlineData("Warning6(Clone)", true)]
    [InlineData("TankBlastA(Clone)", false)]
    [InlineData("BaseBlast", false)]
    [InlineData("baseblast(clone)", false)]
    public void Only_the_five_named_blasts_keep_their_scale(string name, bool full)
    {
        Assert.Equal(full, ObjectNames.IsFullSizeBlast(name));
    }

    [Fact]
    public void A_tag_that_differs_only_in_case_is_another_tag()
    {
        Log.ConsoleLevel = LogLevel.Error + 1;
        // Only the construction matters, so the reference is dropped. It comes before the first
        // GameObject is made.
        _ = new HeadlessHost();
        var tank = new GameObject("Tank") { Tag = "player" };
        var grass = new GameObject("Grass") { Tag = Tags.GrassLower };

        Assert.False(tank.CompareTag(Tags.Player), "a tag differing in case should not match");
        Assert.False(grass.CompareTag(Tags.Grass), "the lower-case grass tag should not match the grass tag");
        Assert.True(grass.CompareTag(Tags.GrassLower), "the lower-case grass tag should match itself");
    }
}
