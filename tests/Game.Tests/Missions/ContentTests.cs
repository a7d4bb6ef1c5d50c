/*
 * Checks the offline mission sheets as data: that they load without complaints, that each id they
 * can produce has limits and texts, and that they keep the balance rules the game depends on.
 * SheetStage reads the sheets and Select prepares the choice of missions; Buildable then lists the
 * possible ids, and TopLevel says how far the levels reach. The last test draws missions with
 * fixed seeds at each level and holds them to the same limits. A failure here usually calls for a
 * change in a sheet or text, so many asserts carry the offending id.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine;
using Engine.Resources;
using Engine.Testing;
using MissionSystem;
using PurchasesSpace;

namespace Game.Tests.Missions;

/// <summary>The game's own mission sheets and texts in the offline copy.</summary>
public class ContentTests : EngineFixture
{
    /// <summary>
    /// Kinds a new player can meet: they must be open at level 0, and the others must not be.
    /// </summary>
    static readonly string[] DrivingKinds = { "Run", "Points", "Rounds", "Switch" };

    /// <summary>
    /// Takes the larger of the highest level in the difficulties and in the progression sheet, so a
    /// level missing from the difficulties is noticed. If difficulties end at 20 and the
    /// progression at 25, the result is 25 and the check for unbroken levels fails.
    /// </summary>
    static int TopLevel(SheetStage stage)
    {
        var data = JsonNode.Parse(SheetStage.OfflineCopy())!["sheets"]!["Player Progression Info_TEST"]!.AsArray();
        int top = stage.Difficulties.Difficulties.Keys.Max();
        // Rows without a level, or with one that is not a whole number, are passed over.
        foreach (var row in data)
            if (row?["Level"] is { } level && int.TryParse(level.ToString(), out int l)) top = Math.Max(top, l);
        return top;
    }

    /// <summary>Every full id and text id the sheets can build, with the parameters its text shows.</summary>
    static IEnumerable<(string kind, string fullId, string textId, int shown)> Buildable(SheetStage stage, int shopVehicles)
    {
        // Builds the combinations of one element from each category. The list starts with the bare
        // kind and is multiplied by each category in turn, so categories of 2 and 3 elements give
        // 6 ids; a kind without categories yields just its own name.
        foreach (var kind in stage.Missions.Missions.Keys)
        {
            var combos = new List<(string full, string text, int shown)> { (kind, kind, 0) };
            if (stage.Categories.MissionCategories.TryGetValue(kind, out var categories))
                foreach (var list in categories.Values)
                {
                    var next = new List<(string, string, int)>();
                    foreach (var (full, text, shown) in combos)
                        foreach (var data in list)
                        {
                            var e = data.element;
                            if (e is PlayerIsUsingVehicleValidator)
                                for (int v = 0; v < shopVehicles; v++)
                                {
                                    // The element is changed in place and used again for the next
                                    // vehicle, so its ids are turned into strings before v moves
                                    // on. Only vehicles add a parameter to the text, hence shown +
                                    // 1.
                                    e.ElementData = v.ToString();
                                    next.Add((full + "_" + e.Id, text + "_" + e.LocalizationId, shown + 1));
                                }
                            else next.Add((Join(full, e.Id), Join(text, e.LocalizationId), shown));
                        }
                    combos = next;
                }
            foreach (var (full, text, shown) in combos) yield return (kind, full, text, shown);
        }
    }

    /// <summary>
    /// An empty part must not leave a trailing underscore: "Run" joined with "" stays "Run".
    /// </summary>
    static string Join(string id, string part) => part.Length > 0 ? id + "_" + part : id;

    [Fact]
    public void The_offline_sheets_load_whole_and_every_buildable_mission_has_limits_and_texts()
    {
        var stage = SheetStage.Read(SheetStage.OfflineSheets()).Select();
        // Loading reports rejected rows in the log, so these three words must be absent; the whole
        // log is shown on failure.
        Assert.False(LoggedContains("skipped"), string.Join("\n", Logged.Select(l => l.message)));
        Assert.False(LoggedContains("not found"));
        Assert.False(LoggedContains("left out"));

        var texts = JsonNode.Parse(AppResources.LoadText("localization/missions")!)!.AsObject();
        // An index of -1 means the vehicle is not in the shop, so no mission text is expected for
        // it.
        int vehicles = PurchasesManager.Instance.vehicles.Count(v => v.ShopInfo.IndexInShop != -1);
        foreach (var (kind, fullId, textId, shown) in Buildable(stage, vehicles))
        {
            Assert.True(stage.Limits.MissionAmountLimits.ContainsKey(fullId), "no limits for " + fullId);
            var (min, max) = stage.Limits.MissionAmountLimits[fullId];
            Assert.True(min >= 1 && max >= min, fullId);
            foreach (var language in new[] { "en", "es" })
            {
                string? text = texts["MissionSystem/" + textId]?[language]?.ToString();
                Assert.False(string.IsNullOrEmpty(text), $"no {language} text for {textId}");
                // A placeholder used twice counts once. With shown at 1 the text must contain
                // exactly {0}, and with 0 none at all; a gap such as {1} alone fails.
                var placeholders = Regex.Matches(text!, @"\{(\d+)\}").Select(m => int.Parse(m.Groups[1].Value)).Distinct().ToList();
                Assert.Equal(Enumerable.Range(0, shown), placeholders.Order());
                // Placeholders are removed first so that their own digits do not count.
                Assert.DoesNotMatch(@"\d", Regex.Replace(text!, @"\{\d+\}", ""));   // the card shows the amount
            }
        }
        foreach (var id in new[] { "MissionSystem/OneRace", "MissionSystem/OneTry", "TEXTOS/MISSION_PROGRESS" })
            Assert.False(string.IsNullOrEmpty(texts[id]?["es"]?.ToString()), id);
    }

    [Fact]
    public void The_offline_sheets_keep_the_game_rules()
    {
        var stage = SheetStage.Read(SheetStage.OfflineSheets()).Select();
        var missions = stage.Missions.Missions;
        // The tutorial kind is known to the type dictionary but must not come from the sheets, so
        // it is taken out before the two sets are compared.
        var kinds = GSIdTypeDictionary.Load().MissionsTypeDictionary.Select(e => e.Id).Where(id => id != "Tutorial").ToList();
        Assert.Equal(kinds.Order(), missions.Keys.Order());
        foreach (var (kind, data) in missions)
        {
            Assert.True(LevelRange.Fits(data.LevelLimits, 5), kind + " by level 5");
            // Works in both directions: a driving kind closed at level 0 fails, and so does any
            // other kind that is open there.
            Assert.Equal(DrivingKinds.Contains(kind), LevelRange.Fits(data.LevelLimits, 0));
            var categories = stage.Categories.MissionCategories[kind];
            Assert.InRange(categories.Count, 1, 2);
            Assert.IsType<AllAllowedValidator>(categories[0][0].element);
            foreach (var list in categories.Values)
            {
                if (kind != "Rounds") Assert.InRange(list.Count, 2, 3);
                // A mission tied to a vehicle must not be on offer yet at level 1.
                foreach (var data2 in list)
                    if (data2.element is PlayerIsUsingVehicleValidator) Assert.False(LevelRange.Fits(data2.levelLimits, 1), kind);
                // Levels 0 and 1 draw only elements that ask nothing but driving.
                if (DrivingKinds.Contains(kind))
                    Assert.All(list.Where(d => LevelRange.Fits(d.levelLimits, 1)), d => Assert.IsType<AllAllowedValidator>(d.element));
            }
            var formats = stage.Formats.CompletionFormatDifficulties[kind].Keys;
            if (kind == "Rounds")
            {
                Assert.Single(categories);
                // The formats are listed by id, so each id is looked up to test the type behind
                // it.
                Assert.DoesNotContain(formats, f => stage.Formats.CompletionFormats[f] is OneRaceCompletionFormat or OneTryCompletionFormat);
            }
        }

        // Looks at the raw rows because the question is whether the cell is present at all, not
        // what it is read as.
        var raw = JsonNode.Parse(SheetStage.OfflineCopy())!["sheets"]!;
        foreach (var sheet in new[] { "Missions_TEST", "MissionElements_TEST" })
            Assert.All(raw[sheet]!.AsArray(), row => Assert.NotNull(row!["Level Range"]));

        int top = TopLevel(stage);
        // Compared with the full run from 0 to top, so a missing level fails as well as a surplus
        // one.
        Assert.Equal(Enumerable.Range(0, top + 1), stage.Difficulties.Difficulties.Keys.Order());
        // Each band must start above the end of the one before, so no difficulty can belong to two
        // bands.
        foreach (var bands in stage.Difficulties.Difficulties.Values)
            for (int i = 1; i < bands.Count; i++) Assert.True(bands[i].MinDifficulty > bands[i - 1].MaxDifficulty);
        var tries = stage.Balance.DifficultyBalanceData;
        Assert.Equal(Enumerable.Range(1, tries.Keys.Max()), tries.Keys.Order());
        Assert.Equal(new[] { 0, 1 }, stage.Factors.ConversionFactors.Keys.Order());
        Assert.Equal(100, stage.Penalties.SkippedMissionsPenalties.Keys.Max());

        // A skip also pays the reward, so it must cost more than any reward.
        float largestReward = stage.Difficulties.DifficultiesRewardInfo.Values.SelectMany(r => r).Max(r => r.EquivalentRewardAmountInHardCurrency);
        float cheapestSkip = stage.Penalties.SkippedMissionsPenalties.Values.Min(p => p.QuantityInHardCurrency);
        Assert.True(cheapestSkip > largestReward);
    }

    [Fact]
    public void Seeded_selections_at_every_level_choose_missions_inside_their_limits()
    {
        var sheets = SheetStage.OfflineSheets();
        int top = TopLevel(SheetStage.Read(sheets));
        var coins = new List<int>();
        for (int level = 0; level <= top; level++)
        {
            // Each level starts from a reset engine and its own seed, so a failure at one level
            // can be repeated and does not hang on the draws made before it.
            EngineLoop.Reset();
            Rand.InitState(level + 1);
            var stage = SheetStage.Read(sheets, level).Select();
            for (int i = 0; i < 6; i++)
            {
                var mission = stage.Selector.GetNewMission();
                Assert.NotNull(mission);
                Assert.False(mission!.IsComplete);
                if (stage.Limits.MissionAmountLimits.TryGetValue(mission.FullId, out var limits))
                    Assert.InRange(mission.TargetAmount, (int)limits.min, (int)limits.max);
                else Assert.Fail("no limits for " + mission.FullId);
                if (level <= 1)
                {
                    Assert.Contains(mission.Id, DrivingKinds);
                    Assert.All(mission.Categories, c => Assert.IsType<AllAllowedValidator>(c));
                    // Levels run upward from 0 with six draws each, so the first six amounts
                    // belong to level 0.
                    coins.Add(stage.Economy.CalculateRewardOf(mission).RewardAmount);
                }
                // Ends the mission before the next one is drawn, so that drawn missions do not
                // pile up.
                mission.Skipped();
            }
        }
        Assert.DoesNotContain(Logged, l => l.kind >= LogKind.Warning);
        // The first booster upgrade (500 coins) within a few missions.
        Assert.True(coins.Take(4).Sum() >= 500, string.Join(",", coins));
    }
}
