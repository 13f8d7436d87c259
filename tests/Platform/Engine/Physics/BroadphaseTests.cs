/*
 * Holds the SpatialHash to its contract from outside and from inside. One theory runs the same
 * seeded scene with and without the broadphase and demands equal contact logs, with scripts that
 * write the log and keep the bodies moving. Other tests call Place, Query and Remove directly and
 * compare the cells, the crowded list and the record each collider keeps of its own cells. The
 * last one goes through a physics world and its OverlapSphere.
 */
using System.Numerics;
using Skyguard.Engine;

namespace Skyguard.Tests.Platform.Engine.Physics;

public class BroadphaseTests
{
    /// <summary>Writes each contact as "step self>other kind" into a list shared by the scene.</summary>
    sealed class PairLogger : Script
    {
        /// <summary>
        /// Has to be set when the logger is added, as it has no default; all loggers of one run get
        /// the same list.
        /// </summary>
        public List<string> Into;
        protected override void OnTriggerContact(Collider other) => Add(other, "trigger");
        protected override void OnCollisionContact(Contact c) => Add(c.OtherCollider, "collision");
        /// <summary>
        /// The step is padded to four digits, as in 0007, so that sorting the lines as text also
        /// puts them in step order. Both objects carry a logger, so one contact gives a line from
        /// each side.
        /// </summary>
        void Add(Collider other, string kind) => Into.Add($"{Engine.Physics.StepCount:D4} {Name}>{other.Name} {kind}");
    }

    /// <summary>Each step, jolts some kinematic bodies by up to a few cells and switches a few objects off or on.</summary>
    sealed class Shaker : Script
    {
        public List<SceneObject> Movers = new();
        public List<SceneObject> All = new();
        protected override void OnPhysicsStep()
        {
            for (int i = 0; i < Movers.Count; i++)
            {
                // About half the bodies rest in each step, so the hash meets both moved and
                // unmoved colliders.
                if (Random.Value < 0.5f) continue;
                var t = Movers[i].Transform;
                t.Position += new Vector3(Random.Range(-3f, 3f), Random.Range(-3f, 3f), Random.Range(-3f, 3f));
                if (Random.Value < 0.1f) t.Rotation = Rotation3.FromEuler(Random.Range(0f, 360f), Random.Range(0f, 360f), 0);
            }
            for (int k = 0; k < 3; k++)
            {
                // The same object can be drawn twice in one step, which switches it off and on
                // again before the physics looks.
                var o = All[Random.Range(0, All.Count)];
                o.SetActive(!o.ActiveSelf);
            }
        }
    }

    /// <summary>
    /// Builds the scene, runs 80 steps and returns the sorted contact lines. Only the two
    /// parameters may differ between compared runs; the seeds are fixed.
    /// </summary>
    static List<string> RunRandomScene(bool broadphase, float cellSize)
    {
        var begins = new List<string>();
        // A frame as long as a physics step makes Step(80) run 80 physics steps.
        var host = new HeadlessHost(seed: 11, frameSeconds: GameTime.PhysicsStep);
        host.Engine.Physics.UseBroadphase = broadphase;
        host.Engine.Physics.CellSize = cellSize;
        host.AddScene("Random", b =>
        {
            // Lays out the scene from its own seed, apart from the host's. The order of draws
            // matters: one more draw in the loop changes every object after it.
            var rng = new Random(5);
            float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
            var shaker = b.Create("Shaker").Add<Shaker>();
            for (int i = 0; i < 400; i++)
            {
                var o = b.Create("O" + i);
                o.Transform.Position = new Vector3(R(-30, 30), R(-30, 30), R(-30, 30));
                o.Transform.Rotation = Rotation3.FromEuler(R(0, 360), R(0, 360), R(0, 360));
                bool box = rng.NextDouble() < 0.25;
                Collider c = box
                    ? o.Add(new BoxCollider { Size = new Vector3(R(0.2f, 5), R(0.2f, 5), R(0.2f, 5)) })
                    : o.Add(new SphereCollider { Radius = R(0.1f, 3) });
                c.IsTrigger = rng.NextDouble() < 0.3;
                // Below 0.4 gives a kinematic body for the shaker to move, from 0.4 to 0.5 a body
                // with a velocity of its own, and the other half get no body, so they can only be
                // touched by one that has one.
                double kind = rng.NextDouble();
                if (kind < 0.4) { o.Add(new RigidBody { IsKinematic = true }); shaker.Movers.Add(o); }
                else if (kind < 0.5) o.Add(new RigidBody { Velocity = new Vector3(R(-200, 200), R(-20, 20), R(-200, 200)) });
                o.Add(new PairLogger { Into = begins });
                shaker.All.Add(o);
            }
            // A few shapes far larger than any cell.
            for (int i = 0; i < 4; i++)
            {
                // With cells of size 1 such a slab would cover more than 3600 of them. The slabs
                // are left out of the shaker's lists, so they stay on and in place.
                var o = b.Create("Wide" + i);
                o.Transform.Position = new Vector3(R(-20, 20), R(-20, 20), R(-20, 20));
                o.Add(new BoxCollider { Size = new Vector3(60, 1, 60), IsTrigger = i % 2 == 0 });
                o.Add(new PairLogger { Into = begins });
            }
        });
        host.Load("Random");
        host.Step(80);
        // A script that failed in both runs could leave two equal but shortened logs, so errors
        // are ruled out first.
        Assert.Equal(0, host.Log.ErrorCount);
        // The two searches may find pairs in a different order within a step. Sorting drops that
        // difference but keeps repeats, so a begin sent twice still shows.
        begins.Sort(StringComparer.Ordinal);
        return begins;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(6f)]
    [InlineData(50f)]
    public void TheSpatialHashFindsExactlyTheBeginsThatAllPairsFind(float cellSize)
    {
        // The sizes go from cells smaller than many shapes to cells that hold most of the field,
        // which is 60 units wide. The all-pairs run is the reference.
        var expected = RunRandomScene(broadphase: false, cellSize);
        var actual = RunRandomScene(broadphase: true, cellSize);
        Assert.True(expected.Count > 500, $"only {expected.Count} begins: the scene tests too little");
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void AColliderIsFiledInExactlyTheCellsItsBoxCoversAndLeavesThemAllOnRemoval()
    {
        var hash = new SpatialHash { CellSize = 2 };
        var a = new SphereCollider();
        var b = new SphereCollider();
        Assert.True(hash.Place(a, Bounds.FromMinMax(new Vector3(-1, -1, -1), new Vector3(1, 1, 1)))); // 2 x 2 x 2 cells
        // From 0.5 to 1.5 stays within one cell of size 2, whereas the box above crosses zero on
        // each axis and so covers two cells each way.
        Assert.True(hash.Place(b, Bounds.FromMinMax(new Vector3(0.5f, 0.5f, 0.5f), new Vector3(1.5f, 1.5f, 1.5f))));
        Assert.Equal(8, a.Cells.Count);
        Assert.Equal(1, b.Cells.Count);

        var found = new List<Collider>();
        hash.Query(Bounds.FromMinMax(new Vector3(-3, -3, -3), new Vector3(3, 3, 3)), found);
        Assert.Equal(2, found.Count); // a spans eight cells and still comes once
        found.Clear();
        // This box does not touch a's, which starts at -1, but lies in the same cell. Query
        // answers by cell, so it returns candidates that a caller still has to test.
        hash.Query(Bounds.FromMinMax(new Vector3(-1.5f, -1.5f, -1.5f), new Vector3(-1.2f, -1.2f, -1.2f)), found);
        Assert.Same(a, Assert.Single(found));

        hash.Remove(a);
        hash.Remove(b);
        Assert.All(hash.AllCells, cell => Assert.Equal(0, cell.Count));
        Assert.Empty(hash.Crowded);
        Assert.False(a.Cells.InHash);
    }

    /// <summary>
    /// After each random move or removal, checks both directions: every collider listed in a cell
    /// claims that cell, and every cell a collider claims lists it.
    /// </summary>
    [Fact]
    public void MovesThatShareSomeCellsLeaveEveryCellListingExactlyItsColliders()
    {
        // Sizes of 0 to 3 cover 1 to 4 cells on each axis, so the limit of 40 lets 4 x 3 x 3 = 36
        // in and refuses 4 x 4 x 3 = 48. Refusals therefore mix with the moves.
        var hash = new SpatialHash { CellSize = 1, MaxCellsPerCollider = 40 };
        var rng = new Random(3);
        var colliders = new Collider[6];
        for (int i = 0; i < colliders.Length; i++) colliders[i] = new SphereCollider();
        for (int move = 0; move < 400; move++)
        {
            var c = colliders[rng.Next(colliders.Length)];
            // The collider drawn may not be in the hash at all, so Remove must put up with that.
            if (rng.Next(10) == 0) { hash.Remove(c); continue; }
            // The added half puts corners in the middle of cells, away from borders where rounding
            // could choose the cell.
            var min = new Vector3(rng.Next(-4, 4), rng.Next(-4, 4), rng.Next(-4, 4)) + new Vector3(0.5f);
            var size = new Vector3(rng.Next(0, 4), rng.Next(0, 4), rng.Next(0, 4));
            bool placed = hash.Place(c, Bounds.FromMinMax(min, min + size));
            Assert.Equal(placed, c.Cells.InHash);

            foreach (var cell in hash.AllCells)
            {
                // Only the first Count entries of Items belong to the cell; the array may be
                // longer.
                var members = cell.Items.Take(cell.Count).ToList();
                foreach (var item in members)
                {
                    Assert.True(item.Cells.InHash);
                    Assert.True(item.Cells.Contains(cell.X, cell.Y, cell.Z), "a cell keeps a collider that left it");
                    Assert.Equal(1, members.Count(x => x == item));
                }
                // The pair search walks only crowded cells: each cell with two or more must be listed, and only those.
                if (cell.Count >= 2) Assert.Same(cell, hash.Crowded[cell.CrowdedAt]);
                else Assert.Equal(-1, cell.CrowdedAt);
            }
            // The converse of the check above: no cell that fell below two may linger in the list.
            Assert.All(hash.Crowded, cell => Assert.True(cell.Count >= 2));
            foreach (var item in colliders)
            {
                if (!item.Cells.InHash) continue;
                ref readonly var reg = ref item.Cells;
                // Both ends of each range are included, so 2 to 4 is three cells, and Count must
                // be the product of the three axes.
                Assert.Equal((reg.X1 - reg.X0 + 1) * (reg.Y1 - reg.Y0 + 1) * (reg.Z1 - reg.Z0 + 1), reg.Count);
                for (int x = reg.X0; x <= reg.X1; x++)
                    for (int y = reg.Y0; y <= reg.Y1; y++)
                        for (int z = reg.Z0; z <= reg.Z1; z++)
                        {
                            var cell = reg.At(x, y, z);
                            Assert.Equal((x, y, z), (cell.X, cell.Y, cell.Z));
                            Assert.Contains(item, cell.Items.Take(cell.Count));
                        }
            }
        }
    }

    [Fact]
    public void ALongFlightOverNewGroundReusesEmptiedCellsAndKeepsOnlyOccupiedOnes()
    {
        var hash = new SpatialHash { CellSize = 1 };
        var parked = new SphereCollider();
        var jet = new SphereCollider();
        hash.Place(parked, Bounds.FromMinMax(new Vector3(0.2f), new Vector3(0.8f)));
        var found = new List<Collider>();
        int made = 0;
        // The jet's box is 1.5 wide and moves 0.7 a step, so it covers two or three cells in x and
        // two in y and z: 8 or 12 in all. Successive places share cells, which tests partial
        // moves.
        for (int step = 0; step < 5000; step++)
        {
            var at = new Vector3(3 + step * 0.7f, 3.2f, 0.2f);
            Assert.True(hash.Place(jet, Bounds.FromMinMax(at, at + new Vector3(1.5f))));
            // The parked sphere fills one cell; anything above that plus the jet's own cells would
            // be an emptied cell still kept.
            Assert.Equal(1 + jet.Cells.Count, hash.CellCount);
            if (step == 0) made = hash.CellCount + hash.SpareCount;
        }
        // The 3,500 cells flown over all came out of the first batch made.
        Assert.Equal(made, hash.CellCount + hash.SpareCount);

        var end = new Vector3(3 + 4999 * 0.7f, 3.2f, 0.2f);
        hash.Query(Bounds.FromMinMax(end - new Vector3(2), end + new Vector3(2)), found);
        Assert.Same(jet, Assert.Single(found));
        found.Clear();
        hash.Query(Bounds.FromMinMax(Vector3.Zero, Vector3.One), found);
        Assert.Same(parked, Assert.Single(found));
        hash.Remove(jet);
        Assert.Equal(1, hash.CellCount);
    }

    [Fact]
    public void ABoxCoveringTooManyCellsIsRefusedAndHeldNowhere()
    {
        var hash = new SpatialHash { CellSize = 1 };
        var wide = new BoxCollider();
        Assert.True(hash.Place(wide, Bounds.FromMinMax(Vector3.Zero, new Vector3(1.5f, 1.5f, 1.5f))));
        // The collider is already filed from the line above. A refusal must also take it out of
        // those cells, or the query below would still find it.
        Assert.False(hash.Place(wide, Bounds.FromMinMax(Vector3.Zero, new Vector3(100, 1, 1))));
        Assert.False(wide.Cells.InHash);
        var found = new List<Collider>();
        hash.Query(Bounds.FromMinMax(Vector3.Zero, new Vector3(100, 1, 1)), found);
        Assert.Empty(found);
    }

    [Theory]
    [InlineData(1e30f)]
    [InlineData(-1e30f)]
    [InlineData(float.NaN)]
    public void FarOrBrokenPositionsDoNotBreakTheHash(float v)
    {
        var hash = new SpatialHash { CellSize = 4 };
        var c = new SphereCollider();
        var p = new Vector3(v, 0, v);
        // Dividing 1e30 by the cell size goes far beyond an int, and NaN has no cell of its own.
        // Place must still choose a cell, and Remove must find the same one again.
        Assert.True(hash.Place(c, Bounds.FromMinMax(p, p)));
        hash.Remove(c);
        Assert.False(c.Cells.InHash);
    }

    [Fact]
    public void OverlapSphereListsTheLiveCollidersItTouches()
    {
        var f = new PhysicsFixture();
        var near = f.Sphere("Near", new Vector3(3, 0, 0), 1f);
        var box = f.Box("Box", new Vector3(0, 0, 3.2f), new Vector3(1, 1, 1), Quaternion.Identity);
        f.Sphere("Far", new Vector3(6, 0, 0), 1f);
        var off = f.Sphere("Off", new Vector3(1, 0, 0), 1f);
        off.SetActive(false);
        f.Step();
        var found = new List<Collider>();
        // Both hits have their centres beyond 2.8, at 3 and 3.2, so it is the shape that counts:
        // Near begins at 2. Far begins at 5, and Off lies within reach but is inactive.
        f.World.OverlapSphere(Vector3.Zero, 2.8f, found);
        // Sorted by name, so the test does not depend on the order in which the world lists them.
        Assert.Equal(new[] { "Box", "Near" }, found.Select(c => c.Name).OrderBy(n => n));
    }
}
