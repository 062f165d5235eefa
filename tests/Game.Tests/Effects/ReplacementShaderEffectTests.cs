/*
 * Exercises how ReplacementShaderEffect puts its shader on the camera beside it and takes it off
 * again. MakeCamera builds both on one object and runs a frame; the tests then switch the effect
 * or its object and read the camera back. Switches are read with no frame in between, so they must
 * act at once, while destruction is given a frame to take effect.
 */
using Script;
using Shardfront.Game.Tests.TestSupport;
using Shardfront.Platform.Rendering;

namespace Shardfront.Game.Tests.Effects;

public sealed class ReplacementShaderEffectTests : GameTest
{
    private static readonly Shader Overdraw = new("Overdraw");
    private static readonly Color Tint = new(0.1f, 0.04f, 0.02f, 1f);

    private (Camera Camera, ReplacementShaderEffect Effect) MakeCamera(Shader? shader)
    {
        var obj = Make("Main Camera");
        var camera = obj.AddComponent(new Camera());
        var effect = obj.AddComponent(new ReplacementShaderEffect { ReplacementShader = shader, OverDrawColor = Tint });
        Frames(1);
        return (camera, effect);
    }

    [Fact]
    public void WithoutAShaderTheCameraKeepsDrawingNormally()
    {
        var (camera, effect) = MakeCamera(null);
        Assert.Null(camera.ReplacementShader);
        // Runs the switch-off and switch-on paths with no shader set; neither may touch the camera
        // or publish the tint.
        effect.Enabled = false;
        effect.Enabled = true;
        Assert.Null(camera.ReplacementShader);
        Assert.False(World.ShaderGlobals.TryGetColor("_OverDrawColor", out _));
    }

    [Fact]
    public void EnablingDisablingAndEnablingSwitchesTheViewOnOffOn()
    {
        var (camera, effect) = MakeCamera(Overdraw);
        Assert.Same(Overdraw, camera.ReplacementShader);
        Assert.Equal("", camera.ReplacementTag);
        Assert.True(World.ShaderGlobals.TryGetColor("_OverDrawColor", out var published));
        Assert.Equal(Tint, published);

        effect.Enabled = false;
        Assert.Null(camera.ReplacementShader);
        effect.Enabled = true;
        Assert.Same(Overdraw, camera.ReplacementShader);
    }

    [Fact]
    public void DeactivatingOrDestroyingTheCameraObjectResetsTheView()
    {
        var (camera, effect) = MakeCamera(Overdraw);
        effect.GameObject.SetActive(false);
        Assert.Null(camera.ReplacementShader);
        effect.GameObject.SetActive(true);
        Assert.NotNull(camera.ReplacementShader);

        // Destroys the effect component alone, so the camera is still there to show that the
        // effect hands the view back as it goes.
        World.Destroy(effect);
        Frames(1);
        Assert.Null(camera.ReplacementShader);
    }
}
