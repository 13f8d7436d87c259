/*
 * Builds a level's surroundings from a seed and checks the light, sky, ground, props and meshes
 * that come out. Build runs EnvironmentModel.Build inside a scene of a new host and hands back the
 * parts it made. The seed decides where the trees stand, while the ground's mesh and material are
 * shared between builds, even across hosts. Several limits are taken from EnvironmentModel's own
 * sizes and so move with them.
 */
using System.Numerics;
using Skyguard.Engine;
using Skyguard.Game.Scenes.Models;
using Skyguard.Tests.Game.Art;

namespace Skyguard.Tests.Game.Scenes.Models;

public class EnvironmentModelTests
{
    static (HeadlessHost host, EnvironmentParts parts) Build(int seed = 1)
    {
        var host = new HeadlessHost();
        EnvironmentParts parts = null;
        // The parts come out through the scene's build callback, so they are filled in by Load and
        // must not be read before it.
        host.AddScene("Level", b => parts = EnvironmentModel.Build(b.Create("Environment"), b.Engine.Render, seed));
        host.Load("Level");
        return (host, parts);
    }

    [Fact]
    public void SetsAWarmSunAndASkyWhoseFogHidesTheGroundsEdge()
    {
        var (host, parts) = Build();
        var render = host.Engine.Render;
        Assert.Contains(parts.Sun, render.Lights);
        Assert.Equal(LightKind.Directional, parts.Sun.Kind);
        Assert.True(parts.Sun.Color.R > parts.Sun.Color.B, "warm");
        // For a forward of length one, Y below -0.5 means the light falls at more than 30 degrees
        // under the horizontal, as sin 30 is 0.5.
        Assert.True(parts.Sun.Transform.Forward.Y < -0.5f, "shining down");
        // Half the ground's size is the distance from its centre to the nearest edge, so the fog
        // has to close in before that.
        Assert.True(render.FogDistance < EnvironmentModel.GroundSize / 2, "the ground ends inside the fog");
        Assert.True(render.SkyZenith.B > render.SkyZenith.R && render.SkyHorizon.R > render.SkyZenith.R);
    }

    [Fact]
    public void GroundIsATiledProceduralPicture()
    {
        var (_, parts) = Build();
        var r = parts.Ground.GetComponent<MeshRenderer>();
        var m = r.SharedMaterial;
        Assert.NotNull(m.MainTexture);
        Assert.True(m.MainTexture.Repeat);
        Assert.Equal(EnvironmentModel.GroundSize / EnvironmentModel.GroundTileSize, m.TextureScale.X, 3);
        Assert.InRange(r.Mesh.Bounds.Size.X, EnvironmentModel.GroundSize - 1, EnvironmentModel.GroundSize + 1);
        Assert.Equal(0f, r.Mesh.Bounds.Size.Y, 4);

        // Grass mostly, but not one flat colour.
        var t = m.MainTexture;
        // One pixel in sixteen is sampled. A picture of 256 by 256 would give 4096 samples: green
        // must then take 2048 to 4095 of them, the upper limit ruling out plain green, and sand
        // more than 81.
        int green = 0, sandy = 0;
        for (int y = 0; y < t.Height; y += 4)
            for (int x = 0; x < t.Width; x += 4)
            {
                var c = t.GetPixel(x, y);
                Assert.Equal(1f, c.A);
                if (c.G > c.R && c.G > c.B) green++;
                else if (c.R > c.B + 0.1f) sandy++;
            }
        int samples = (t.Width / 4) * (t.Height / 4);
        Assert.InRange(green, samples / 2, samples - 1);
        Assert.True(sandy > samples / 50, "some sandy patches");
    }

    [Fact]
    public void GroundPictureTilesWithoutSeams()
    {
        var t = EnvironmentModel.GroundPicture;
        // Across the wrap, neighbours differ no more than neighbours inside the picture do.
        float across = 0, inside = 0;
        // The index serves as row and as column, so the loop relies on the picture being at least
        // as wide as it is high. It adds up both seams and both first inner pairs; an inside sum
        // of 20 would allow 31 across.
        for (int i = 0; i < t.Height; i++)
        {
            across += Difference(t.GetPixel(t.Width - 1, i), t.GetPixel(0, i)) + Difference(t.GetPixel(i, t.Height - 1), t.GetPixel(i, 0));
            inside += Difference(t.GetPixel(0, i), t.GetPixel(1, i)) + Difference(t.GetPixel(i, 0), t.GetPixel(i, 1));
        }
        Assert.True(across < inside * 1.5f + 1f, $"seam {across} against {inside}");
    }

    /// <summary>
    /// Sums the gaps of the three colour channels and ignores alpha: 0 for equal colours, 3 between
    /// black and white.
    /// </summary>
    static float Difference(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Fact]
    public void ObstaclesAndDrumsStandOnTheGroundApartAndClearOfTheTurret()
    {
        var (_, parts) = Build();
        Assert.True(parts.Obstacles.Count >= 4);
        Assert.True(parts.Drums.Count >= 4);
        var all = parts.Obstacles.Concat(parts.Drums).ToList();
        var boxes = all.Select(MeshChecks.RenderedBounds).ToList();
        for (int i = 0; i < all.Count; i++)
        {
            Assert.InRange(boxes[i].Min.Y, -0.01f, 0.01f);
            var p = all[i].Transform.Position;
            // The distance is taken on the ground, without height, and to the prop's centre. The
            // extra 2 leaves room for the part of the prop that reaches inwards.
            Assert.True(new Vector2(p.X, p.Z).Length() > EnvironmentModel.ClearRadius + 2, $"{all[i].Name} at {p} crowds the turret");
            // The mesh is centred on its object, so a collider with no offset fits it.
            Assert.True(Vector3.Distance(all[i].GetComponent<MeshRenderer>().Mesh.Bounds.Center, Vector3.Zero) < 0.05f, all[i].Name);
        }
        // Drums are round: compare them as circles; everything else by its turned box's outline.
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
            {
                // Obstacles come first in the list and j is above i, so once i is a drum, j is one
                // too. With 4 obstacles, the pair 4 and 5 is compared as circles, while 3 and 4,
                // an obstacle and a drum, goes by boxes.
                bool drums = i >= parts.Obstacles.Count;
                if (drums)
                {
                    var a = all[i].Transform.Position; var b = all[j].Transform.Position;
                    Assert.True(new Vector2(a.X - b.X, a.Z - b.Z).Length() >= 2 * EnvironmentModel.DrumRadius, $"drums {i} and {j} overlap");
                }
                else Assert.False(boxes[i].Intersects(boxes[j]), $"{all[i].Name} {i} overlaps {all[j].Name} {j}");
            }
        Assert.Contains(parts.Drums, d => d.GetComponent<MeshRenderer>().Mesh == EnvironmentModel.RedDrumMesh);
        Assert.Contains(parts.Drums, d => d.GetComponent<MeshRenderer>().Mesh == EnvironmentModel.YellowDrumMesh);
        Assert.All(parts.Obstacles, o => Assert.Equal("Obstacle", o.Tag));
        Assert.All(parts.Drums, d => Assert.Equal("drum", d.Tag));
    }

    [Fact]
    public void TreesRocksAndHillsRingTheLevelBySeed()
    {
        var (_, a) = Build(seed: 4);
        var (_, again) = Build(seed: 4);
        var (_, other) = Build(seed: 5);
        Assert.True(a.Trees.Count >= 20);
        Assert.NotEmpty(a.Rocks);
        static float Flat(SceneObject o) => new Vector2(o.Transform.Position.X, o.Transform.Position.Z).Length();
        Assert.All(a.Trees, t => Assert.InRange(Flat(t), 40, EnvironmentModel.GroundSize / 2));
        // The loop below turns a hill's angle into a quarter from 0 to 3. A hill at X 200, Z 200
        // has an angle of pi/4; adding pi and dividing by pi/2 gives 2.5, so quarter 2. An angle
        // of exactly pi would give 4, which the remainder brings back to 0.
        Assert.All(a.Hills, h => Assert.InRange(Flat(h), 200, EnvironmentModel.GroundSize / 2));
        // Hills go all the way round: every quarter has some.
        for (int q = 0; q < 4; q++)
            Assert.Contains(a.Hills, h => (int)((MathF.Atan2(h.Transform.Position.Z, h.Transform.Position.X) + MathF.PI) / (MathF.PI / 2)) % 4 == q);
        Assert.Equal(a.Trees.Select(t => t.Transform.Position), again.Trees.Select(t => t.Transform.Position));
        Assert.NotEqual(a.Trees.Select(t => t.Transform.Position), other.Trees.Select(t => t.Transform.Position));
    }

    [Fact]
    public void EveryEnvironmentMeshIsWellFormedAndShared()
    {
        var (host, parts) = Build();
        var meshes = new HashSet<Mesh>();
        var renderers = new List<MeshRenderer>();
        parts.Root.GetComponentsInChildren(renderers);
        // The set drops repeats, so more than 60 renderers must get by with fewer than 20
        // different meshes.
        foreach (var r in renderers) meshes.Add(r.Mesh);
        foreach (var m in meshes) MeshChecks.AssertWellFormed(m);
        Assert.True(meshes.Count < 20, "props share their meshes");
        Assert.True(renderers.Count > 60);

        // This build has a host of its own and still gets the same mesh and material objects, so
        // changing either in one test would show in others.
        var (_, second) = Build();
        Assert.Same(parts.Ground.GetComponent<MeshRenderer>().Mesh, second.Ground.GetComponent<MeshRenderer>().Mesh);
        Assert.Same(parts.Ground.GetComponent<MeshRenderer>().SharedMaterial, second.Ground.GetComponent<MeshRenderer>().SharedMaterial);
    }
}
