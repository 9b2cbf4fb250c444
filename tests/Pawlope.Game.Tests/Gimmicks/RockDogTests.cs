/*
 * Tests rolling rocks and the generators that release them, jumping dogs, decoys that turn into
 * dogs, and the dogs' coats. Build loads a scene in which a cat stands a chosen distance before a
 * generator at a fixed z; Single and Rows return the callbacks that configure the two kinds of
 * generator, and Rocks gives access to what has been spawned. The cat is moved by hand, since its
 * distance decides whether a generator runs. Dog tests use DogGroup instead and follow the
 * animator flag or the height frame by frame. Random choices are repeatable through the host's
 * seed.
 */
using System.Numerics;
using Pawlope.Game.Gimmicks;
using Pawlope.Game.Run;
using Pawlope.Game.State;
using Pawlope.Game.Tests.Run;
using Pawlope.Platform.Animation;
using Pawlope.Platform.Physics;
using Pawlope.Platform.Rendering;
using Pawlope.Platform.Scenes;

namespace Pawlope.Game.Tests.Gimmicks;

[Collection("Engine")]
public sealed class RockDogTests
{
    /// <summary>
    /// The cat stands at lower z than the generator, so a distance d puts it at z = 40 - d;
    /// distance 30 is z 10.
    /// </summary>
    private const float GeneratorZ = 40f;

    /// <summary>
    /// A template with the parts a rolling rock needs: an obstacle tag, a trigger sphere, a
    /// rigidbody and the controller. ownScale lets a test give the template a size that a generator
    /// must override.
    /// </summary>
    private static Prefab RockTemplate(float ownScale = 1f) => new("Rock", parent =>
    {
        var o = GameObject.Create("Rock", parent);
        o.transform.localScale = new Vector3(ownScale);
        o.tag = "Obstacle";
        var s = o.AddComponent<SphereCollider>();
        s.radius = 0.15f;
        s.isTrigger = true;
        o.AddComponent<Rigidbody>();
        o.AddComponent<RockController>().rotateSpeed = 90f;
        return o;
    });

    private sealed class Rocks : IDisposable
    {
        public RunHost Host = null!;
        public GameObject Cat = null!;
        public GameObject Tip = null!;
        public void Dispose() => Host.Dispose();
        /// <summary>
        /// Spawned rocks are direct children of Tip. The generator hangs there too, so the name
        /// filter drops it, and rocks still waiting on a shelf lie under the generator and are not
        /// counted.
        /// </summary>
        public List<GameObject> All() => Enumerable.Range(0, Tip.transform.childCount).Select(i => Tip.transform.GetChild(i).gameObject)
            .Where(o => o.name == "Rock" && !o.IsDestroyed).ToList();
        public void CatAt(float distance)
        {
            Cat.transform.position = new Vector3(0, 0, GeneratorZ - distance);
        }
    }

    /// <summary>
    /// The default distance of 100 lies far outside the windows used here, so nothing is released
    /// until a test moves the cat. The callback adds the generator during the load, with playerObj
    /// and Tip already set.
    /// </summary>
    private static Rocks Build(Action<GameObject, Prefab> addGenerator, float catDistance = 100f, Prefab? template = null, int seed = 1)
    {
        var r = new Rocks { Host = new RunHost(seed: seed) };
        r.Host.Load(scene =>
        {
            RunHost.AddFloor(scene);
            r.Cat = scene.CreateObject("Cat");
            r.Cat.transform.position = new Vector3(0, 0, GeneratorZ - catDistance);
            DisplayPlayer.playerObj = r.Cat;
            r.Tip = scene.CreateObject("Tip");
            var g = scene.CreateObject("Generator", r.Tip.transform);
            g.transform.position = new Vector3(0, 0.15f, GeneratorZ);
            addGenerator(g, template ?? RockTemplate());
        });
        return r;
    }

    /// <summary>
    /// Configures a generator of single rocks that runs while the cat is 10 to 30 away. Sizes are
    /// in tenths, so the default 10 means scale 1; count limits the rocks of the whole tip, and
    /// once is the number released together.
    /// </summary>
    private static Action<GameObject, Prefab> Single(int count, int once, bool freePos = false, int sizeMin = 10, int sizeMax = 10, float interval = 1f) => (g, p) =>
    {
        var gen = g.AddComponent<RockGenerator>();
        gen.rockPrefab = p;
        gen.tip = g.transform.parent!.gameObject;
        gen.rockSpeedMin = 3;
        gen.rockSpeedMax = 5;
        gen.rockSizeMin = sizeMin;
        gen.rockSizeMax = sizeMax;
        gen.interval = interval;
        gen.distanceRangeMin = 10;
        gen.distanceRangeMax = 30;
        gen.rockCountInTip = count;
        gen.rocksOnce = once;
        gen.freePos = freePos;
    };

    [Fact]
    public void Rocks_come_on_the_first_frame_inside_the_window_then_each_second_while_the_cat_is_still_inside()
    {
        using var r = Build(Single(count: 3, once: 1));
        // Just beyond the far edge of 30. A full second here would be enough for a rock if the
        // clock ran outside the window.
        r.CatAt(30.5f);
        r.Host.StepSeconds(1f);
        Assert.Empty(r.All());
        // The far edge itself belongs to the window, and the first rock comes at once without
        // waiting an interval.
        r.CatAt(30f);
        r.Host.Step();
        Assert.Single(r.All());
        r.CatAt(20f);
        // Stops just short of the one-second interval; the next 0.1 s crosses it.
        r.Host.StepSeconds(0.95f);
        Assert.Single(r.All());
        r.Host.StepSeconds(0.1f);
        Assert.Equal(2, r.All().Count);
        // out of the window the clock stands still
        r.CatAt(9f);
        r.Host.StepSeconds(3f);
        Assert.Equal(2, r.All().Count);
        r.CatAt(15f);
        // Five seconds would allow several more rocks, but the count of 3 ends the release after
        // one.
        r.Host.StepSeconds(5f);
        Assert.Equal(3, r.All().Count);
        Assert.All(r.All(), o => Assert.InRange(o.GetComponent<RockController>()!.moveSpeed, 3, 5));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rocks_start_on_a_lane_centre_or_anywhere_within_the_free_range(bool freePos)
    {
        // All 300 rocks come in one batch, which makes a sample large enough to judge the spread
        // from a single frame.
        using var r = Build(Single(count: 300, once: 300, freePos: freePos), catDistance: 20f);
        r.Host.Step();
        var xs = r.All().Select(o => o.transform.position.X).ToList();
        Assert.Equal(300, xs.Count);
        if (!freePos)
        {
            Assert.All(xs, x => Assert.Contains(x, new[] { -0.5f, 0f, 0.5f }));
            Assert.Equal(3, xs.Distinct().Count());
        }
        else
        {
            Assert.All(xs, x => Assert.InRange(x, -0.64f, 0.64f));
            // Nearly all values differ and both ends of the range are reached, which rules out
            // lane centres with a little jitter as well as a narrower range.
            Assert.True(xs.Distinct().Count() > 250);
            Assert.True(xs.Min() < -0.55f && xs.Max() > 0.55f);
        }
    }

    [Theory]
    [InlineData(10, 1f)]
    [InlineData(5, 0.5f)]
    public void A_rock_is_scaled_by_its_size_whatever_the_template_scale(int size, float scale)
    {
        // The template is scaled by 3, yet size 5 must give 0.5 and not 1.5: the size replaces the
        // template's scale and does not multiply it.
        using var r = Build(Single(count: 1, once: 1, sizeMin: size, sizeMax: size), catDistance: 20f, template: RockTemplate(3f));
        r.Host.Step();
        Assert.Equal(new Vector3(scale), r.All().Single().transform.localScale);
    }

    [Fact]
    public void A_batch_is_spawned_whole_so_the_count_can_be_passed()
    {
        // The limit is checked before a batch, not within it. After 3 rocks the count is still
        // under 4, so another 3 follow and make 6; then it stays shut, though 3 s at 0.2 s would
        // allow many more batches.
        using var r = Build(Single(count: 4, once: 3, interval: 0.2f), catDistance: 20f);
        r.Host.StepSeconds(3f);
        Assert.Equal(6, r.All().Count);
    }

    [Fact]
    public void A_row_has_three_rocks_at_one_z_and_one_speed_and_needs_a_cat()
    {
        using var r = Build(Rows(count: 2), catDistance: 20f);
        r.Host.Step();
        var row = r.All();
        Assert.Equal(3, row.Count);
        Assert.Equal(new[] { -0.5f, 0f, 0.5f }, row.Select(o => o.transform.position.X).Order());
        Assert.Single(row.Select(o => o.transform.position.Z).Distinct());
        Assert.Single(row.Select(o => o.GetComponent<RockController>()!.moveSpeed).Distinct());
        // For rows the count means rows, not rocks: two rows of three give 6, and no third row
        // comes although 2 s hold four intervals.
        r.Host.StepSeconds(2f);
        Assert.Equal(6, r.All().Count);

        DisplayPlayer.playerObj = null;
        using var lonely = Build((g, p) =>
        {
            var gen = g.AddComponent<RowRockGenerator>();
            gen.rockPrefab = p;
            gen.rockCountInTip = 2;
            gen.distanceRangeMax = 1000;
        });
        // Build has put its own cat into playerObj, so the static is cleared again after the load,
        // along with the reference that the generator holds itself.
        DisplayPlayer.playerObj = null;
        lonely.Host.Engine.Scenes.ActiveScene.FindFirst<RowRockGenerator>()!.player = null;
        lonely.Host.StepSeconds(1f);
        Assert.Empty(lonely.All());
    }

    /// <summary>
    /// Configures a generator of whole rows, one rock to each lane; count is the number of rows.
    /// </summary>
    private static Action<GameObject, Prefab> Rows(int count) => (g, p) =>
    {
        var gen = g.AddComponent<RowRockGenerator>();
        gen.rockPrefab = p;
        gen.tip = g.transform.parent!.gameObject;
        gen.rockSpeedMin = 2;
        gen.rockSpeedMax = 8;
        gen.interval = 0.5f;
        gen.distanceRangeMin = 5;
        gen.distanceRangeMax = 30;
        gen.rockCountInTip = count;
    };

    // the shelf's rocks wait under a holder that is turned and scaled, as a mirrored piece's may be: a rock
    // taken without being set back as made would keep the holder's turn and size
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rocks_taken_from_the_shelf_built_with_the_piece_are_the_rocks_a_generator_makes_new(bool rows)
    {
        var add = rows ? Rows(count: 3) : Single(count: 4, once: 2, sizeMin: 5, sizeMax: 8, interval: 0.3f);
        List<(Vector3, Quaternion, Vector3, bool, int)> Rolled(bool shelf)
        {
            using var r = Build((g, p) =>
            {
                add(g, p);
                if (!shelf) return;
                // Turned and scaled before the shelf is filled, so that the waiting rocks really
                // sit under a distorted parent.
                g.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.2f);
                g.transform.localScale = new Vector3(2f, 3f, 0.5f);
                // MostRocks tells how many rocks the generator can release, so the shelf is
                // stocked to last for the whole run.
                if (g.GetComponent<RockGenerator>() is { } single) single.shelf.BuildAhead(p, g.transform, single.MostRocks);
                else g.GetComponent<RowRockGenerator>()!.shelf.BuildAhead(p, g.transform, g.GetComponent<RowRockGenerator>()!.MostRocks);
            }, catDistance: 20f, seed: 3);
            r.Host.StepSeconds(2f);
            // None may be left waiting, which shows that the rocks did come from the shelf and
            // that MostRocks was no higher than needed. The single generator is asked first, the
            // row generator if there is none.
            if (shelf) Assert.Equal(0, r.Tip.GetComponentInChildren<RockGenerator>()?.shelf.Waiting ?? r.Tip.GetComponentInChildren<RowRockGenerator>()!.shelf.Waiting);
            return r.All().Select(o => (o.transform.position, o.transform.rotation, o.transform.localScale, o.activeInHierarchy,
                o.GetComponent<RockController>()!.moveSpeed)).ToList();
        }
        var made = Rolled(shelf: false);
        // Three rows of three make 9; singles come two at a time up to 4.
        Assert.Equal(rows ? 9 : 4, made.Count);
        // Both runs use the same seed, so position, turn, scale, activity and speed must agree
        // rock by rock and in the same order.
        Assert.Equal(made, Rolled(shelf: true));
    }

    [Fact]
    public void A_rock_rolls_towards_the_cat_goes_in_a_catch_and_freezes_at_game_over()
    {
        // No generator here: the object at z 40 becomes a catch, a trigger box reaching from 39.75
        // to 40.25.
        using var r = Build((g, p) =>
        {
            var c = g.AddComponent<BoxCollider>();
            c.isTrigger = true;
            c.size = new Vector3(2, 1, 0.5f);
            g.tag = Tags.ROCK_CATCH;
        });
        var rocks = new List<GameObject>();
        var template = RockTemplate();
        // At speed 6 the first rock would get from 45 to 39 within the second and so meets the
        // catch on its way. The second only comes from 60 to 54, well clear of it.
        foreach (float z in new[] { 45f, 60f })
        {
            var rock = template.Instantiate(new Vector3(0, 0.15f, z), Quaternion.Identity, r.Tip.transform);
            rock.GetComponent<RockController>()!.moveSpeed = 6;
            rocks.Add(rock);
        }
        r.Host.StepSeconds(1f);
        Assert.True(rocks[0].IsDestroyed, "the first rock rolled into the catch");
        float z1 = rocks[1].transform.position.Z;
        Assert.InRange(z1, 53.8f, 54.2f);
        Assert.NotEqual(Quaternion.Identity, rocks[1].transform.rotation);

        // hanging over nothing when the run ends: it stays there
        rocks[1].transform.position = new Vector3(3, 2, 50);
        TransData.gameOver = true;
        // One step lets the rock notice the flag; only then is its place taken as the frozen one.
        r.Host.Step();
        var frozen = rocks[1].transform.position;
        r.Host.StepSeconds(1f);
        Assert.Equal(frozen, rocks[1].transform.position);
    }

    [Fact]
    public void A_rock_that_falls_off_the_track_is_gone()
    {
        using var r = Build((_, _) => { });
        // Set by hand at x = 8, far outside the lanes between -0.5 and 0.5, and with no generator
        // involved.
        var rock = RockTemplate().Instantiate(new Vector3(8, 0.15f, 60f), Quaternion.Identity, r.Tip.transform);
        r.Host.StepSeconds(1f);
        Assert.True(rock.IsDestroyed);
    }

    /// <summary>
    /// Makes a group of dogs under one manager whose jumpTiming, also used in the group's name,
    /// decides when they jump: 1 at the full interval, 2 half an interval earlier, 0 at random
    /// between the two.
    /// </summary>
    private static List<JumpDog> DogGroup(Scene scene, int timing, int count, float z)
    {
        var group = scene.CreateObject("Dogs" + timing);
        group.AddComponent<JumpDogManager>().jumpTiming = timing;
        var dogs = new List<JumpDog>();
        for (int i = 0; i < count; i++)
        {
            var o = scene.CreateObject("Dog", group.transform);
            // Six dogs to a row, 0.6 apart, so that their controllers of radius 0.12 do not touch.
            // Dog 7 stands at x -0.9, one unit further along z.
            o.transform.position = new Vector3(i % 6 * 0.6f - 1.5f, 0.001f, z + i / 6);
            var body = o.AddComponent<CharacterController>();
            body.radius = 0.12f;
            body.height = 0.3f;
            body.center = new Vector3(0, 0.15f, 0);
            o.AddComponent<Animator>();
            var dog = o.AddComponent<JumpDog>();
            dog.interval = 1f;
            dog.jumpSpeed = 4f;
            dog.gravity = 16f;
            dogs.Add(dog);
        }
        return dogs;
    }

    [Fact]
    public void Dogs_of_a_group_set_to_half_jump_half_an_interval_earlier_and_at_random_about_half_do()
    {
        using var host = new RunHost(seed: 3);
        List<JumpDog> plain = null!, early = null!, random = null!;
        host.Load(scene =>
        {
            RunHost.AddFloor(scene);
            plain = DogGroup(scene, 1, 4, 10);
            early = DogGroup(scene, 2, 4, 20);
            random = DogGroup(scene, 0, 40, 30);
        });
        var firstJump = new Dictionary<JumpDog, float>();
        for (int f = 0; f < 90; f++)
        {
            host.Step();
            // Keeps only the first frame in which a dog's jump flag is seen. The time is f + 2
            // frames, counting one frame before the loop and the step just made.
            foreach (var d in plain.Concat(early).Concat(random))
                if (!firstJump.ContainsKey(d) && d.animator!.GetBool(JumpDog.JUMP)) firstJump[d] = (f + 2) / 60f;
        }
        Assert.True(firstJump.Count > 0, "no dog jumped");
        // A dog that never jumped reads as -1 and fails the range check instead of stopping the
        // test with a missing key.
        Assert.All(plain, d => Assert.InRange(firstJump.GetValueOrDefault(d, -1), 0.98f, 1.04f));
        Assert.All(early, d => Assert.InRange(firstJump[d], 0.48f, 0.54f));
        // 0.75 s lies midway between the early jump at 0.5 s and the plain one at 1 s. Of 40 dogs
        // about 20 should be early, and 10 to 30 are accepted.
        int earlyOnes = random.Count(d => firstJump[d] < 0.75f);
        Assert.InRange(earlyOnes, 10, 30);
        Assert.Equal(random.Count, random.Count(d => firstJump.ContainsKey(d)));
    }

    [Fact]
    public void At_game_over_a_dog_in_the_air_stays_there_and_a_decoy_turns_dog_0_7_s_later()
    {
        using var host = new RunHost();
        List<JumpDog> dogs = null!;
        FakeCat decoy = null!;
        GameObject? puff = null;
        host.Load(scene =>
        {
            RunHost.AddFloor(scene);
            dogs = DogGroup(scene, 1, 1, 10);
            var o = scene.CreateObject("Decoy");
            o.transform.position = new Vector3(0, 0, 20);
            decoy = o.AddComponent<FakeCat>();
            decoy.cat = scene.CreateObject("Cat", o.transform);
            decoy.dog = scene.CreateObject("Dog", o.transform);
            decoy.dog.SetActive(false);
            // The factory keeps hold of the puff it makes, so the test can follow it although it
            // stands outside the decoy.
            decoy.effectPrefab = new Prefab("Puff", p =>
            {
                puff = GameObject.Create("Puff", p);
                puff.AddComponent<ParticleBurst>();
                return puff;
            });
        });
        Assert.NotNull(puff);
        Assert.Null(puff!.transform.parent);
        // The jump comes at 1 s, so at 1.1 s the dog has been rising for about a tenth of a
        // second. With jump speed 4 and gravity 16 it would be up for about half a second.
        host.StepSeconds(1.1f);
        float y = dogs[0].transform.position.Y;
        Assert.True(y > 0.05f, "in the air");
        TransData.gameOver = true;
        host.Step();
        float frozen = dogs[0].transform.position.Y;
        // Together with the step above this is about 0.62 s after game over, short of the 0.7 s;
        // the next 0.15 s bring it to about 0.77 s.
        host.StepSeconds(0.6f);
        Assert.Equal(frozen, dogs[0].transform.position.Y);
        Assert.True(decoy.cat!.activeSelf);
        host.StepSeconds(0.15f);
        Assert.False(decoy.cat.activeSelf);
        Assert.True(decoy.dog!.activeSelf);
        Assert.True(puff.GetComponent<ParticleBurst>()!.IsPlaying);
    }

    [Fact]
    public void A_dog_wears_one_of_the_four_coats()
    {
        using var host = new RunHost(seed: 2);
        // The coat materials are registered before the load, under prefix plus coat name, so the
        // changers can find them when they start.
        foreach (var coat in DogMatChanger.Coats) host.Engine.Resources.Add(DogMatChanger.COAT_PREFIX + coat, new Material(DogMatChanger.COAT_PREFIX + coat, Color.White));
        var renderers = new List<MeshRenderer>();
        host.Load(scene =>
        {
            for (int i = 0; i < 40; i++)
            {
                var dog = scene.CreateObject("Dog");
                // Added before the dog has any renderer, so the changer has to look for its coat
                // later than the moment it is added.
                dog.AddComponent<DogMatChanger>();
                var coat = scene.CreateObject("Coat", dog.transform).AddComponent<MeshRenderer>();
                coat.material = new Material(DogMatChanger.COAT_PREFIX + "Template", Color.White);
                renderers.Add(coat);
                var eye = scene.CreateObject("Eye", dog.transform).AddComponent<MeshRenderer>();
                eye.material = new Material("Eye", Color.Black);
            }
        });
        var names = renderers.Select(r => r.material!.name).Distinct().Order().ToList();
        // Demands every coat to turn up among the 40 dogs and nothing else, so a dog still wearing
        // the template material would fail it too.
        Assert.Equal(DogMatChanger.Coats.Select(c => DogMatChanger.COAT_PREFIX + c).Order(), names);
    }
}
