/*
 * Checks that changing a few pixels uploads only the rectangle around them, packed tightly.
 */
using Pelluna.Desktop.Window;
using Pelluna.Host.Rendering;

namespace Pelluna.Desktop.Tests;

public sealed class TexturePackingTests
{
    [Fact]
    public void ChangedRegion_IsPackedRowByRow_FromItsBottomRow()
    {
        var t = new Texture2D(4, 3);
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 4; x++)
                t.SetPixel(x, y, Color.FromBytes((byte)x, (byte)y, 0, 255));
        }
        t.Apply();
        // Taking the first upload clears it, so the next one covers only the two white pixels.
        t.TakePendingUpload();
        t.SetPixel(1, 1, Color.White);
        t.SetPixel(2, 2, Color.White);
        t.Apply();
        RectInt dirty = t.TakePendingUpload();
        Assert.Equal(new RectInt(1, 1, 2, 2), dirty);

        byte[] block = [];
        int size = GpuTextures.Pack(t, dirty, ref block);

        // Two by two pixels of four bytes make 16, ordered (1,1), (2,1), (1,2), (2,2).
        Assert.Equal(16, size);
        Assert.Equal<byte>([255, 255, 255, 255, 2, 1, 0, 255, 1, 2, 0, 255, 255, 255, 255, 255], block.AsSpan(0, size).ToArray());
    }
}
