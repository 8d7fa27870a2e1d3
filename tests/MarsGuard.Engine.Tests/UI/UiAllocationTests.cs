/*
 * Measures the memory allocated while a finger is dragged across sixty buttons, with the press
 * held by a pad below them.
 */
namespace MarsGuard.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Routing_a_dragging_finger_over_many_widgets_allocates_nothing()
    {
        var scene = new UiScene();
        for (var i = 0; i < 60; i++)
        {
            scene.Button("B" + i, i % 10 * 120f, i / 10 * 110f, 100f, 90f);
        }
        var pad = UiScene.Image(scene.Canvas, "Pad", 0f, 660f, 1280f, 60f).Owner.AddComponent<PointerRecorder>();
        scene.Host.Press(10f, 670f);
        scene.Host.Step();
        // These frames let one-time allocations happen before the measurement starts.
        for (var i = 0; i < 20; i++)
        {
            scene.Host.Move(20f + i, 670f + i % 3);
            scene.Host.Step();
        }
        // Room is reserved so that the recorder's growing list does not count as allocation.
        pad.Heard.Capacity = 1000;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            scene.Host.Move(100f + i, 600f - i);
            scene.Host.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // One down, 20 warm-up drags and 200 measured ones.
        Assert.Equal(221, pad.Heard.Count);
    }
}
