/*
 * Checks when TextOcclusion.Hidden drops a world text: behind a solid collider, or nearer to the
 * camera than the text's own limit. Each test builds a small engine scene by hand and asks once,
 * with no frame stepped and nothing drawn. The first test varies the wall and the kind of camera,
 * the second only the limit and the distance.
 */
using SchoolDay.Desktop;

namespace Game.Tests.Desktop;

public class TextOcclusionTests
{
    [Theory]
    [InlineData(false, false, false)] // open line of sight
    [InlineData(true, false, true)] // a wall between camera and sign
    [InlineData(true, true, false)] // an orthographic camera never hides text
    public void A_sign_behind_a_solid_wall_is_hidden_from_a_perspective_camera(bool wall, bool orthographic, bool hidden)
    {
        var engine = new Engine();
        var cam = new GameObject(engine, "Cam").AddComponent<Camera>();
        cam.Orthographic = orthographic;
        cam.Transform.Position = new Vector3(0, 1, 10);
        var board = new GameObject(engine, "Board");
        board.Transform.Position = new Vector3(0, 1, 0);
        // The board is solid too, with its front at z 0.1. The sign hangs at z 0.15, just in
        // front, so its own board must not count as being in the way.
        board.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 0.2f);
        var sign = new GameObject(engine, "Sign");
        // False keeps the sign's local values instead of its world place, and the local position
        // set next is then measured from the board.
        sign.Transform.SetParent(board.Transform, false);
        sign.Transform.LocalPosition = new Vector3(0, 0, 0.15f);
        var text = sign.AddComponent<TextMesh>();
        text.Text = "Chemistry Lab";
        if (wall)
        {
            var w = new GameObject(engine, "Wall");
            w.Transform.Position = new Vector3(0, 1, 5);
            w.AddComponent<BoxCollider>().Size = new Vector3(4, 4, 0.3f);
        }
        // A trigger volume on the way never hides anything.
        var zone = new GameObject(engine, "Zone");
        // The zone stands between camera and sign in every row, so the open row also proves that
        // triggers are ignored.
        zone.Transform.Position = new Vector3(0, 1, 3);
        var z = zone.AddComponent<BoxCollider>();
        z.IsTrigger = true;
        z.Size = new Vector3(4, 4, 1);

        Assert.Equal(hidden, TextOcclusion.Hidden(engine, cam, text));
    }

    [Theory]
    [InlineData(0f, 3f, false)] // no near limit: drawn from close by
    [InlineData(7f, 3f, true)] // nearer than its limit
    [InlineData(7f, 10f, false)] // beyond it
    public void A_sign_with_a_near_limit_is_hidden_from_a_camera_nearer_than_it(float limit, float distance, bool hidden)
    {
        // There are no colliders here, so only the limit can hide the sign. Camera and sign share
        // x and y, which makes the distance simply the camera's z.
        var engine = new Engine();
        var cam = new GameObject(engine, "Cam").AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 1, distance);
        var sign = new GameObject(engine, "Sign");
        sign.Transform.Position = new Vector3(0, 1, 0);
        var text = sign.AddComponent<TextMesh>();
        text.Text = "SCHOOL";
        text.HideNearerThan = limit;
        Assert.Equal(hidden, TextOcclusion.Hidden(engine, cam, text));
    }
}
