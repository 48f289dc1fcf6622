using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;
using Xunit;

namespace Ostrivel.Tests.Game.Islands;

/// <summary>
/// A new player's whole way over the three islands, by the game's own operations: each won level pays its star and
/// the block materials its recorded try earned; every star goes on the fog by a tap on a lock cell, every box is
/// opened and taken, every object restored through its dialog and the magic circle, every surprise found by its
/// gesture and rewarded, every card used, and the backpack and the daily gift looked at on the way.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class IslandJourneyTests
{
    private sealed class Try
    {
        public int Level { get; set; }
        public bool Recorded { get; set; }
        public Dictionary<int, int> Earned { get; set; } = new();
    }

    private static readonly List<Try> Recorded = System.Text.Json.JsonSerializer.Deserialize<List<Try>>(
            File.ReadAllText(Path.Combine(Repository.Root, "tests", "game", "levels", "levelMaterials.json")))!
        .Where(t => t.Recorded).ToList();

    private sealed class Journey(GameHarness game)
    {
        public int Level = 1;

        /// <summary>What a won level does for the islands: the next level, one star, the materials its clears earned.</summary>
        public void WinLevel()
        {
            GameLevelsManager.Instance.OnGameLevelFinish(Level);
            GameManager.Instance.AddStar(1, true);
            foreach (var (kind, count) in Recorded.Single(t => t.Level == Level).Earned)
                BackpackModel.Instance.AddBlockMaterial(kind, (ulong)count);
            Level++;
        }

        public bool Shown(UiName panel) => UIManager.Instance.PanelIsShow(panel);

        public bool AnyRewardUp() =>
            Shown(UiName.RewardGoldPanel) || Shown(UiName.RewardBoxPanel) || Shown(UiName.PassCardInfoPanel) || Shown(UiName.RewardPropPanel);

        public T Panel<T>(UiName name) where T : BaseUIPanel => UIManager.Instance.GetPanel<T>(name)!;

        /// <summary>Takes whatever reward pop-ups are up, the way a player does, until none is left.</summary>
        public void TakeRewards()
        {
            for (var guard = 0; guard < 200; guard++)
            {
                game.Wait(0.3);
                if (Shown(UiName.RewardGoldPanel)) game.Click(Panel<RewardGoldPanel>(UiName.RewardGoldPanel).BtnOk!);
                else if (Shown(UiName.RewardBoxPanel))
                {
                    var box = Panel<RewardBoxPanel>(UiName.RewardBoxPanel);
                    game.Click(box.btnOk!);
                    game.WaitUntil(() => box.mBtnState == RewardBoxPanel.BtnState.Receive, 5, "the box to open");
                    game.Wait(0.8);
                    game.Click(box.btnOk!);
                }
                else if (Shown(UiName.PassCardInfoPanel))
                {
                    var card = Panel<PassCardInfoPanel>(UiName.PassCardInfoPanel);
                    game.WaitUntil(() => !card.isShowGetEff, 4, "the new chip to settle");
                    game.Click(card.AllStatePassCard[card.PassCardState]!.BtnClose!);
                }
                else if (Shown(UiName.RewardPropPanel)) game.Click(Panel<RewardPropPanel>(UiName.RewardPropPanel).BtnOk!);
                else return;
            }
            var up = new[] { UiName.RewardGoldPanel, UiName.RewardBoxPanel, UiName.PassCardInfoPanel, UiName.RewardPropPanel }.Where(Shown);
            throw new InvalidOperationException("the reward pop-ups never ended: " + string.Join(", ", up));
        }

        public MapPanel Island => Panel<MapPanel>(UiName.MapPanel);

        public List<(int Row, int Column)> LockCells()
        {
            var panel = Island;
            var cells = new List<(int, int)>();
            for (var r = 0; r < panel.mapHeight; r++)
                for (var c = 0; c < panel.mapWidth; c++)
                    if (panel.mapData[r, c] == MapPanel.Lock) cells.Add((r, c));
            return cells;
        }

        /// <summary>Restores every object that can be paid now: a tap on it, the get button, the circle, the restoration.</summary>
        public void RestorePayable()
        {
            foreach (var item in Island.mapOtherController!.mapOtherDictionary.Values.OrderBy(i => i._otherId).ToList())
            {
                if (!item.canClick || item.IsUnlock) continue;
                var needs = BackpackModel.GetNeedBlockTypes(BackpackModel.Instance.GetAllMapOther().Single(r => r.id == item._otherId).BlockDatas);
                if (needs.Any(n => BackpackModel.Instance.GetBackpackBlockCount(n.Key) < (ulong)n.Value)) continue;
                game.WaitUntil(() => Island.flyStarCount == 0, 5, "the stars to land");
                ScrollTo(item.SceneObject);
                var at = GameHarness.ScreenPointOf(item.SceneObject);
                Assert.True(OnTop(item.SceneObject), $"object {item._otherId} at {at} lies under {MapPanel.ScenePath(EventSystem.Current.RaycastTop(at))}");
                Press(item.SceneObject, 0.05);
                game.WaitUntil(() => Shown(UiName.UnlockMapOtherPanel), 2, "the need dialog");
                game.Click(Panel<UnlockMapOtherPanel>(UiName.UnlockMapOtherPanel).BtnGet!);
                game.WaitUntil(() => item.IsUnlock, 8, "the restoration of " + item._otherId);
                game.Wait(1.5);
                TakeRewards();
            }
        }

        /// <summary>Scrolls the island, as a finger would, until the object stands in the middle of the view.</summary>
        public void ScrollTo(SceneObject o)
        {
            var scroll = Island.mScrollRect!;
            var view = GameHarness.ScreenPointOf(scroll.SceneObject);
            for (var i = 0; i < 3; i++)
            {
                var dy = GameHarness.ScreenPointOf(o).Y - view.Y;
                if (MathF.Abs(dy) < 200) return;
                var from = new System.Numerics.Vector2(200, view.Y);
                game.PointerDown(from);
                for (var k = 1; k <= 6; k++) game.PointerMove(from - new System.Numerics.Vector2(0, dy * k / 6));
                game.PointerUp(from - new System.Numerics.Vector2(0, dy));
                game.Wait(0.5);
            }
        }

        /// <summary>Whether a tap at the object reaches it, and not a pop-up that came up meanwhile.</summary>
        public bool OnTop(SceneObject o)
        {
            var top = EventSystem.Current.RaycastTop(GameHarness.ScreenPointOf(o));
            return top is not null && (top == o || top.Transform.IsChildOf(o.Transform));
        }

        public void Press(SceneObject o, double seconds)
        {
            var at = GameHarness.ScreenPointOf(o);
            game.PointerDown(at);
            game.Wait(seconds);
            game.PointerUp(at);
            game.Step();
        }

        /// <summary>Finds every surprise that shows by its own gesture, and takes its reward.</summary>
        public void FindSurprises()
        {
            foreach (var (id, trigger) in Island.mapOtherController!._mapSurpriseTriggerItemDic.OrderBy(p => p.Key).ToList())
            {
                if (GameManager.Instance.UserInfo.SurpriseDic.GetValueOrDefault(id) == SurpriseModel.Rewarded) continue;
                // A find pays only while the island is alone on screen: the coins of the last reward land first.
                game.WaitUntil(() => UIManager.Instance.OnlyOnePanelIsShow(UiName.MapPanel), 5, "the island alone on screen");
                ScrollTo(trigger.SceneObject);
                var at = GameHarness.ScreenPointOf(trigger.SceneObject);
                Assert.True(OnTop(trigger.SceneObject), $"surprise {id} at {at} lies under {MapPanel.ScenePath(EventSystem.Current.RaycastTop(at))}");
                switch (trigger._MapSurpriseData!.TriggerType)
                {
                    case SurpriseTriggerItem.TypeClick:
                        Press(trigger.SceneObject, 0.05);
                        break;
                    case SurpriseTriggerItem.TypeHold:
                        Press(trigger.SceneObject, 2.2);
                        break;
                    default:
                        Press(trigger.SceneObject, 0.05);
                        game.Wait(0.15);
                        Press(trigger.SceneObject, 0.05);
                        break;
                }
                game.Wait(3);
                Assert.True(Shown(UiName.RewardPropPanel), $"no reward of surprise {id}; shown: "
                    + string.Join(", ", Enum.GetValues<UiName>().Where(Shown)) + $"; found {GameManager.Instance.UserInfo.SurpriseDic.GetValueOrDefault(id, -1)}");
                TakeRewards();
            }
        }
    }

    [Fact]
    public void A_new_player_opens_restores_and_finds_everything_on_the_three_islands_and_reaches_the_fourth()
    {
        using var game = IslandGame.Start(stars: 0, level: 1, profile: (info, _) => info.IslandDta = null);
        var journey = new Journey(game);
        var objects = BackpackModel.Instance.GetAllMapOther();
        var surprises = SurpriseModel.Instance.MapSurpriseDataList;
        for (var island = 0; island < 3; island++)
        {
            // The card: complete from the start for the first island, from the boxes of the one before for the others.
            var chips = IslandModel.Instance.GetAllMapPassCardData()[island];
            Assert.Equal(9, chips.Count);
            UIManager.Instance.ShowPanel(UiName.PassCardInfoPanel, UIManager.LayerFront, false, null, [island, chips]);
            var card = journey.Panel<PassCardInfoPanel>(UiName.PassCardInfoPanel);
            game.Step(2);
            Assert.Equal(PassCardInfoPanel.StateCanUse, card.PassCardState);
            game.Click(card.AllStatePassCard[PassCardInfoPanel.StateCanUse]!.SceneObject.GetComponent<WindowPassCanUse>()!.BtnUse!);
            game.WaitUntil(() => !journey.Shown(UiName.PassCardInfoPanel), 5, "the card's use to end");
            Assert.True(journey.Shown(UiName.ChallengeGamePanel));
            Assert.True(IslandModel.Instance.GetSingleIsUnLock(island));

            UIManager.Instance.ShowPanel(UiName.MapPanel, UIManager.LayerBack, true, null, [island]);
            game.Step(2);
            var map = journey.Island;
            Assert.Equal(island, map.mapId);
            while (journey.LockCells() is { Count: > 0 } locks)
            {
                while (GameManager.Instance.StarCount < locks.Count) journey.WinLevel();
                foreach (var (r, c) in locks.OrderBy(l => l.Row))
                {
                    // A box that opened meanwhile is taken first: a tap meant for the fog would land on it.
                    if (journey.AnyRewardUp()) journey.TakeRewards();
                    if (map.mapData[r, c] != MapPanel.Lock) continue;
                    if (map.flyStarCount == 0) journey.ScrollTo(map.mapItems[r, c]!);
                    if (!journey.OnTop(map.mapItems[r, c]!) && journey.AnyRewardUp()) journey.TakeRewards();
                    // The island does not scroll while stars fly: a cell out of reach waits for the next round.
                    if (!journey.OnTop(map.mapItems[r, c]!)) continue;
                    journey.Press(map.mapItems[r, c]!, 0.02);
                }
                game.Wait(2.4);
                journey.TakeRewards();
                journey.RestorePayable();
            }
            var ownObjects = objects.Where(o => o.MapID == island + 1).Select(o => o.id).ToList();
            Assert.All(ownObjects, id => Assert.Contains(id, GameManager.Instance.UserInfo.UnLockMapOtherIds));
            // Surprises whose cells opened after their object came back show when the island is entered again.
            game.Click(map.BtnBack!);
            game.WaitUntil(() => journey.Shown(UiName.ChallengeGamePanel), 3, "home");
            UIManager.Instance.ShowPanel(UiName.LoadingMapPanel, UIManager.LayerFront, false, null, [island]);
            game.WaitUntil(() => journey.Shown(UiName.MapPanel), 10, "the island through its loading screen");
            map = journey.Island;
            game.Step(2);
            journey.FindSurprises();
            Assert.All(surprises.Where(s => s.MapID == island + 1),
                s => Assert.Equal(SurpriseModel.Rewarded, GameManager.Instance.UserInfo.SurpriseDic.GetValueOrDefault(s.id, -1)));
            Assert.Equal(112 * (island + 1) + 1, journey.Level);
            Assert.Equal(0, GameManager.Instance.StarCount);

            // The backpack, all four tabs, and the daily gift, as a player looks on the way.
            game.Click(map.BtnBackpack!);
            game.WaitUntil(() => journey.Shown(UiName.BackpackPanel), 2, "the backpack");
            var bag = journey.Panel<BackpackPanel>(UiName.BackpackPanel);
            foreach (var tab in bag.AllToggles) game.Click(tab!.SceneObject);
            game.Click(bag.BtnClose!);
            game.Step(30);
            if (island == 0)
            {
                UIManager.Instance.ShowPanel(UiName.DailyGiftPanel, UIManager.LayerFront, false, null, []);
                game.Step(30);
                var gold = GameManager.Instance.Gold;
                game.Click(journey.Panel<DailyGiftPanel>(UiName.DailyGiftPanel).BtnNormalGet!);
                game.WaitUntil(() => GameManager.Instance.Gold > gold, 5, "the daily gift");
                game.Wait(1);
                game.Click(journey.Panel<DailyGiftPanel>(UiName.DailyGiftPanel).BtnClose!);
                game.Wait(1);
            }
            game.Click(map.BtnBack!);
            game.WaitUntil(() => journey.Shown(UiName.ChallengeGamePanel), 3, "home");
        }
        // The fourth island's card is whole, and its island not open yet.
        Assert.Equal(9, IslandModel.Instance.GetAllMapPassCardData()[3].Count);
        Assert.Equal(surprises.Count, GameManager.Instance.UserInfo.SurpriseDic.Count);
    }
}
