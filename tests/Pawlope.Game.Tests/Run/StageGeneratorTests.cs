/*
 * Checks the builders that lay track tips ahead of the running cat and remove those behind it.
 * Build loads a small scene with a cat, a StageGenerator and named template tips. A test then
 * moves the cat along z, one frame per move, and reads generatedStageList to see which tips are
 * live, where they lie and in which order they were drawn. Tip names carry the pool index, so the
 * draw order can be read back from the scene. The last tests cover StageGeneratorFix, the floor
 * material of FirstTip and the reuse of tips built ahead.
 */
using System.Numerics;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Run;

/// <summary>
/// The stage is chosen through the static TransData.stage, so these tests must not run beside
/// others that use the engine.
/// </summary>
[Collection("Engine")]
public class StageGeneratorTests
{
    /// <summary>
    /// A loaded scene with the objects the tests act on. It owns the host, so disposing the track
    /// ends the engine.
    /// </summary>
    private sealed class Track : IDisposable
    {
        public required RunHost Host { get; init; }
        public required GameObject Cat { get; init; }
        public required StageGenerator Generator { get; init; }

        public List<GameObject> Tips => Generator.generatedStageList;

        /// <summary>
        /// Tips are 20 long and tip i lies at z = 20 * i - 10, so a tip at 110 has index (110 + 10)
        /// / 20 = 6. Rounding absorbs float error that a plain cast would cut down to the index
        /// below.
        /// </summary>
        public static int IndexOf(GameObject tip) => (int)MathF.Round((tip.transform.position.Z + 10) / 20);

        /// <summary>The pool indexes of the laid tips, in laying order.</summary>
        public List<int> PoolDraws() => Tips.Where(t => t.name.StartsWith("pool")).Select(t => int.Parse(t.name[4..])).ToList();

        /// <summary>
        /// Runs exactly one frame after the move, so whatever the generator lays or removes for the
        /// new position has to happen in that frame.
        /// </summary>
        public void MoveCatTo(float z)
        {
            Cat.transform.position = new Vector3(0, 0, z);
            Host.Step();
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The created object takes the template's name, which is how the tests tell the kinds of tip
    /// apart.
    /// </summary>
    private static Prefab Template(string name) => new(name, parent => GameObject.Create(name, parent));

    /// <summary>
    /// Pool tips are named "pool0", "pool1" and so on, the form PoolDraws parses. The generator
    /// lays lastRandomTipNumber + 1 of them before the last tip, so a value of 4 gives five.
    /// </summary>
    private static TipHolder Holder(int poolSize, int lastRandomTipNumber, int mode) => new()
    {
        stageName = "test",
        randomTips = Enumerable.Range(0, poolSize).Select(i => Template("pool" + i)).ToArray(),
        lastTip = Template("last"),
        goalTip = Template("goal"),
        afterGoalTip = Template("after"),
        lastRandomTipNumber = lastRandomTipNumber,
        howToGetRandomTips = mode,
    };

    /// <summary>
    /// The holder is registered before the load, since the generator needs it as the scene starts.
    /// A null holder is for the tutorial stages, which lay tutorialTip instead. The cat is placed
    /// while the scene is built, so the first window already fits catZ.
    /// </summary>
    private static Track Build(TipHolder? holder, int startTipIndex, int preInstantiate, int seed = 1,
        TransData.Stage stage = TransData.Stage.GroundSolo1, float catZ = 0, bool buildAhead = false)
    {
        var h = new RunHost(stage, seed);
        if (holder is not null) h.Engine.Resources.Add(StageGenerator.TipHolderName(stage), holder);
        GameObject cat = null!;
        StageGenerator gen = null!;
        h.Load(s =>
        {
            cat = s.CreateObject("Cat");
            cat.tag = "Player";
            cat.transform.position = new Vector3(0, 0, catZ);
            var o = s.CreateObject("StageGenerator");
            gen = o.AddComponent<StageGenerator>();
            gen.startTipIndex = startTipIndex;
            gen.preInstantiate = preInstantiate;
            gen.tutorialTip = Template("tutorial");
            // Comes after the fields are set, because building ahead has to work from the test's
            // values, and still before the first frame.
            if (buildAhead) gen.BuildAhead();
        });
        return new Track { Host = h, Cat = cat, Generator = gen };
    }

    /// <summary>
    /// Thirty seeds, so a shuffle rule that fails only for some draws has many chances to show it.
    /// </summary>
    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (int seed = 1; seed <= 30; seed++) seeds.Add(seed);
        return seeds;
    }

    [Fact]
    public void PoolTipsThenTheLastTipTheGoalAndAfterGoalTips()
    {
        // Starting at index 1, five pool tips fill 1 to 5, the last tip is 6 and the goal is 7, at
        // z = 7 * 20 - 10 = 130. Indexes 8 to 10 are the run-out.
        using var t = Build(Holder(4, lastRandomTipNumber: 4, mode: 0), startTipIndex: 1, preInstantiate: 10);

        var byIndex = t.Tips.ToDictionary(Track.IndexOf);
        Assert.Equal(Enumerable.Range(1, 10), byIndex.Keys.Order());
        for (int i = 1; i <= 5; i++) Assert.StartsWith("pool", byIndex[i].name);
        Assert.Equal("last", byIndex[6].name);
        Assert.Equal(110f, byIndex[6].transform.position.Z);
        Assert.Equal("goal", byIndex[7].name);
        Assert.Equal(130f, byIndex[7].transform.position.Z);
        for (int i = 8; i <= 10; i++) Assert.Equal("after", byIndex[i].name);
        Assert.All(t.Tips, tip => Assert.Equal(Quaternion.Identity, tip.transform.rotation));
        Assert.All(t.Tips, tip => Assert.Null(tip.transform.parent));
    }

    [Theory]
    [InlineData(130)]
    [InlineData(150)]
    [InlineData(190)]
    [InlineData(230)]
    public void TheTuningPutsTheGoalTipAtTheStageLength(int stageLength)
    {
        // The goal index is the start index plus the last random number plus 2. For a length of
        // 130 it must be 7, and for 230 it must be 12, which the 14 tips ahead still cover.
        int last = RunTuning.LastRandomTipNumber(stageLength);
        using var t = Build(Holder(4, last, mode: 0), RunTuning.START_TIP_INDEX, preInstantiate: 14);

        Assert.Equal(stageLength, t.Tips.Single(tip => tip.name == "goal").transform.position.Z);
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void PlainShuffleLaysEachPoolTipOncePerCycleAndNeverTwiceInARow(int seed)
    {
        using var t = Build(Holder(4, lastRandomTipNumber: 39, mode: 0), startTipIndex: 0, preInstantiate: 39, seed: seed);

        var draws = t.PoolDraws();
        Assert.Equal(40, draws.Count);
        // Eight draws are two full cycles of the four pool tips, so each comes twice.
        Assert.Equal(new[] { 2, 2, 2, 2 }, draws.Take(8).GroupBy(d => d).OrderBy(g => g.Key).Select(g => g.Count()));
        for (int c = 0; c < 10; c++)
            Assert.Equal(new[] { 0, 1, 2, 3 }, draws.Skip(4 * c).Take(4).Order());
        // Also compares across the seam between cycles, such as draws 3 and 4, where a fresh
        // shuffle could begin with the tip that ended the one before.
        for (int i = 1; i < draws.Count; i++)
            Assert.True(draws[i] != draws[i - 1], $"seed {seed}: tip {draws[i]} twice in a row at draw {i}: {string.Join(",", draws)}");
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void TheLastPoolTipOfModeOneComesAtMostOnceOutsideTheCycles(int seed)
    {
        // In mode 1 the highest pool index, here 4, is left out of the shuffle and may be slipped
        // in once. The other four still come in full cycles.
        using var t = Build(Holder(5, lastRandomTipNumber: 39, mode: 1), startTipIndex: 0, preInstantiate: 39, seed: seed);

        var draws = t.PoolDraws();
        string all = $"seed {seed}: {string.Join(",", draws)}";
        Assert.True(draws.Count(d => d == 4) <= 1, all);
        var ordinary = draws.Where(d => d != 4).ToList();
        // Without tip 4 there are 40 or 39 ordinary draws. The integer division checks only full
        // cycles, so with 39 the last three are left to the repeat check.
        for (int c = 0; c < ordinary.Count / 4; c++)
            Assert.True(ordinary.Skip(4 * c).Take(4).Order().SequenceEqual(new[] { 0, 1, 2, 3 }), all);
        for (int i = 1; i < draws.Count; i++) Assert.True(draws[i] != draws[i - 1], all);
    }

    /// <summary>
    /// The test above would also pass if tip 4 were missing from each run, so this one demands it
    /// in at least half of 30 short runs of ten tips.
    /// </summary>
    [Fact]
    public void TheLastPoolTipOfModeOneTurnsUpInSomeRuns()
    {
        int runsWithIt = 0;
        for (int seed = 1; seed <= 30; seed++)
        {
            using var t = Build(Holder(5, lastRandomTipNumber: 9, mode: 1), startTipIndex: 0, preInstantiate: 9, seed: seed);
            if (t.PoolDraws().Contains(4)) runsWithIt++;
        }
        Assert.InRange(runsWithIt, 15, 30);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(7)]
    public void AnyOtherDrawModeAlwaysLaysPoolTipZero(int mode)
    {
        // A mode other than 0 and 1 has no shuffle and no rule against repeats, so all eight draws
        // are 0.
        using var t = Build(Holder(4, lastRandomTipNumber: 7, mode: mode), startTipIndex: 0, preInstantiate: 7);

        Assert.Equal(Enumerable.Repeat(0, 8), t.PoolDraws());
    }

    /// <summary>
    /// A pool of one can't avoid repeats, and a pool of two in mode 1 has just one ordinary tip.
    /// The draw must still end and give valid indexes instead of searching for a different tip
    /// forever.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    public void PoolsTooSmallForTheDrawRuleStillLayTips(int poolSize, int mode)
    {
        using var t = Build(Holder(poolSize, lastRandomTipNumber: 9, mode: mode), startTipIndex: 0, preInstantiate: 9);

        var draws = t.PoolDraws();
        Assert.Equal(10, draws.Count);
        Assert.All(draws, d => Assert.InRange(d, 0, poolSize - 1));
    }

    [Theory]
    [InlineData(TransData.Stage.TutorialSolo)]
    [InlineData(TransData.Stage.TutorialTwin)]
    public void TutorialsRepeatTheTutorialTip(TransData.Stage stage)
    {
        // No holder is registered, so the stage must work without one. At z = 95 the cat is on
        // index 4, which makes the window 3 to 7, five tips.
        using var t = Build(null, startTipIndex: 1, preInstantiate: 3, stage: stage);
        t.MoveCatTo(95);

        Assert.Equal(5, t.Tips.Count);
        Assert.All(t.Tips, tip => Assert.Equal("tutorial", tip.name));
    }

    [Theory]
    [InlineData(TransData.Stage.GroundSolo1, "TipHolder_GS1")]
    [InlineData(TransData.Stage.GroundTwin3, "TipHolder_GT3")]
    [InlineData(TransData.Stage.RoomSolo2, "TipHolder_RS2")]
    [InlineData(TransData.Stage.RoomTwin3, "TipHolder_RT3")]
    public void EachStageLoadsItsOwnRecord(TransData.Stage stage, string resource)
    {
        var h = new RunHost(stage);
        using var _ = h;
        h.Engine.Resources.Add(resource, Holder(2, 0, 0));
        StageGenerator gen = null!;
        h.Load(s =>
        {
            s.CreateObject("Cat").tag = "Player";
            gen = s.CreateObject("StageGenerator").AddComponent<StageGenerator>();
            gen.preInstantiate = 1;
        });

        // A last random number of 0 gives one pool tip and then the last tip. Cutting names to
        // four letters drops the pool index, which depends on the draw.
        Assert.Equal(new[] { "pool", "last" }, gen.generatedStageList.Select(tip => tip.name[..4]));
    }

    [Fact]
    public void TheWindowOfLiveTipsFollowsTheCat()
    {
        // The window reaches preInstantiate tips ahead of the cat's index and one behind. At the
        // start there is nothing behind, so four tips are live; at z = 45 the index is 2 and the
        // window is 1 to 5.
        using var t = Build(Holder(4, lastRandomTipNumber: 100, mode: 0), startTipIndex: 0, preInstantiate: 3);
        Assert.Equal(new[] { 0, 1, 2, 3 }, t.Tips.Select(Track.IndexOf));

        t.MoveCatTo(45);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, t.Tips.Select(Track.IndexOf));

        // Steps of 7.5 are shorter than a tip, so each move crosses at most one boundary and the
        // window is checked on both sides of it.
        for (float z = 45; z <= 400; z += 7.5f)
        {
            t.MoveCatTo(z);
            int k = (int)(z / 20);
            Assert.Equal(Enumerable.Range(k - 1, 5), t.Tips.Select(Track.IndexOf));
        }
        // destroyed tips leave the scene: the cat, the builder and the five live tips
        Assert.Equal(7, t.Host.Engine.Scenes.ActiveScene.ObjectCount);
    }

    [Fact]
    public void ACatStandingStillOrMovingBackLaysAndRemovesNothing()
    {
        // The cat starts at z = 45, so the first frame has already laid and trimmed to 1 to 5.
        // Laying depends on the highest index reached so far, so going back neither rebuilds old
        // tips nor drops those ahead.
        using var t = Build(Holder(4, lastRandomTipNumber: 100, mode: 0), startTipIndex: 0, preInstantiate: 3, catZ: 45);
        var laid = t.Tips.ToList();
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, laid.Select(Track.IndexOf));

        t.Host.Step(30);
        Assert.Equal(laid, t.Tips);

        t.MoveCatTo(-30);
        t.MoveCatTo(-200);
        Assert.Equal(laid, t.Tips);
        Assert.All(laid, tip => Assert.False(tip.IsDestroyed));
    }

    [Fact]
    public void SeveralTipsAreLaidInOneFrameWhenTheCatCrossesSeveralBoundaries()
    {
        using var t = Build(Holder(4, lastRandomTipNumber: 100, mode: 0), startTipIndex: 1, preInstantiate: 3);

        // From index 0 to index 3 in one frame: tips 4, 5 and 6 are added and tip 1 is dropped,
        // with no frame left to catch up.
        t.MoveCatTo(65);

        Assert.Equal(new[] { 2, 3, 4, 5, 6 }, t.Tips.Select(Track.IndexOf));
    }

    /// <summary>
    /// This builder puts tip i at z = i * length + 10 - length, so the offset of 10 stays the same
    /// when the length changes. The list starts with "a" whichever index is first.
    /// </summary>
    [Theory]
    [InlineData(20, 1, new[] { 10f, 30f, 50f, 70f })]
    [InlineData(10, 1, new[] { 10f, 20f, 30f, 40f })]
    [InlineData(20, 0, new[] { -10f, 10f, 30f, 50f, 70f })]
    public void TheFixedBuilderCyclesThroughItsList(int tipLength, int startTipIndex, float[] zs)
    {
        var h = new RunHost();
        using var _ = h;
        GameObject cat = null!;
        StageGeneratorFix gen = null!;
        h.Load(s =>
        {
            cat = s.CreateObject("Cat");
            cat.tag = "Player";
            gen = s.CreateObject("StageGeneratorFix").AddComponent<StageGeneratorFix>();
            gen.StageTipLength = tipLength;
            gen.startTipIndex = startTipIndex;
            gen.preInstantiate = 4;
            gen.stageTips = new[] { Template("a"), Template("b"), Template("c") };
        });

        Assert.Equal(zs, gen.generatedStageList.Select(tip => tip.transform.position.Z));
        Assert.Equal("abcab"[..zs.Length], string.Concat(gen.generatedStageList.Select(tip => tip.name)));

        // One unit past the boundary puts the cat on index 10, so the farthest tip is 14: z = 270
        // for a length of 20 and 140 for a length of 10. Six tips stay live, four ahead, the cat's
        // own and one behind.
        cat.transform.position = new Vector3(0, 0, tipLength * 10 + 1);
        h.Step();
        Assert.Equal(6, gen.generatedStageList.Count);
        Assert.Equal(tipLength * 10 + 4 * tipLength + 10f - tipLength, gen.generatedStageList[^1].transform.position.Z);
    }

    [Theory]
    [InlineData(TransData.Stage.TutorialSolo, 0)]
    [InlineData(TransData.Stage.TutorialTwin, 0)]
    [InlineData(TransData.Stage.GroundSolo1, 0)]
    [InlineData(TransData.Stage.GroundTwin3, 0)]
    [InlineData(TransData.Stage.RoomSolo1, 1)]
    [InlineData(TransData.Stage.RoomTwin3, 1)]
    public void TheFirstTipTakesTheFloorOfTheStagesPlace(TransData.Stage stage, int expected)
    {
        var h = new RunHost(stage);
        using var _ = h;
        var mats = new[] { new Material("field", Color.Green), new Material("room", Color.Gray) };
        MeshRenderer[] renderers = null!;
        h.Load(s =>
        {
            var o = s.CreateObject("FirstTip");
            // One renderer sits on the tip and one on a child, and both must get the material.
            // Ground and tutorial stages use entry 0, room stages entry 1.
            renderers = new[] { o.AddComponent<MeshRenderer>(), s.CreateObject("Side", o.transform).AddComponent<MeshRenderer>() };
            var first = o.AddComponent<FirstTip>();
            first.floorMats = mats;
            first.firstTipMRs = renderers;
        });

        Assert.All(renderers, r => Assert.Same(mats[expected], r.material));
    }

    /// <summary>Counts its starts, to show a tip laid again sets itself up again.</summary>
    private sealed class StartCount : Behaviour
    {
        public int starts;
        protected override void Start() => starts++;
    }

    [Fact]
    public void TheRunOutBuiltAheadIsLaidAgainAndAgainWithoutBuildingAnything()
    {
        // Two pool tips, the last tip and the goal take indexes 0 to 3, so the run-out begins at
        // index 4.
        var holder = Holder(2, lastRandomTipNumber: 1, mode: 0);
        holder.afterGoalTip = new Prefab("after", parent =>
        {
            var o = GameObject.Create("after", parent);
            o.AddComponent<StartCount>();
            return o;
        });
        using var t = Build(holder, startTipIndex: 0, preInstantiate: 3, buildAhead: true);
        var scene = t.Host.Engine.Scenes.ActiveScene;
        // At z = 200 the window is 9 to 13, all run-out tips. Objects are counted only from here,
        // when the pool tips and the goal have left the window.
        t.MoveCatTo(200);
        int objects = scene.ObjectCount;
        var seen = new HashSet<GameObject>();
        for (float z = 200; z <= 1200; z += 7.5f)
        {
            t.MoveCatTo(z);
            int k = (int)(z / 20);
            // the same window as tips built anew
            Assert.Equal(Enumerable.Range(k - 1, 5), t.Tips.Select(Track.IndexOf));
            Assert.All(t.Tips, tip => Assert.Equal("after", tip.name));
            Assert.All(t.Tips, tip => Assert.True(tip.activeSelf));
            seen.UnionWith(t.Tips);
        }
        Assert.Equal(objects, scene.ObjectCount);
        // Five copies are live at a time, so one spare is enough to lay the next tip before the
        // oldest is free.
        Assert.True(seen.Count <= 6, $"{seen.Count} copies of the run-out were laid");
        // each laying started the copy again
        int laid = (int)(1200 / 20) - (int)(200 / 20);
        // The counters also hold starts from before the loop, so the total may lie a little above
        // the 60 - 10 = 50 boundaries, but not below.
        Assert.InRange(seen.Sum(tip => tip.GetComponent<StartCount>()!.starts), laid, laid + 6);
    }
}
