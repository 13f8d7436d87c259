using System.Numerics;
using Skyguard.Desktop;
using RlColor = Raylib_cs.Color;

namespace Skyguard.Tests.Platform.Desktop.Ui;

public class VeilTests
{
    // Fills laid over the whole screen, one after another, as the 2D pass would blend them.
    public static TheoryData<byte[]> Fills => new()
    {
        new byte[] { 0, 0, 0, 97 },                       // a menu's dimming
        new byte[] { 191, 0, 0, 128, 0, 0, 0, 97 },        // a hit's flash under a dimming
        new byte[] { 255, 255, 255, 40, 10, 20, 30, 200 },
        new byte[] { 0, 0, 0, 0, 30, 60, 90, 255 },        // nothing, then a fill that hides everything
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void FoldingFillsIntoTheSceneGivesWhatBlendingThemOverItWould(byte[] fills)
    {
        var veil = Vector4.Zero;
        for (int i = 0; i < fills.Length; i += 4) UiRenderer.AddVeil(ref veil, new RlColor(fills[i], fills[i + 1], fills[i + 2], fills[i + 3]));
        foreach (var scene in new[] { new RlColor(200, 120, 40, 255), new RlColor(0, 0, 0, 255), new RlColor(255, 255, 255, 255) })
        {
            Vector3 blended = new(scene.R, scene.G, scene.B);
            for (int i = 0; i < fills.Length; i += 4)
            {
                float a = fills[i + 3] / 255f;
                blended += (new Vector3(fills[i], fills[i + 1], fills[i + 2]) - blended) * a;
            }
            var folded = SceneRenderer.Veiled(scene, veil);
            Assert.InRange(folded.R, blended.X - 1, blended.X + 1);
            Assert.InRange(folded.G, blended.Y - 1, blended.Y + 1);
            Assert.InRange(folded.B, blended.Z - 1, blended.Z + 1);
        }
    }
}
