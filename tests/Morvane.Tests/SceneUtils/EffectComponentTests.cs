/*
 * Tests the small effect components on a FlightLab scene: CreateObject, which places copies of a
 * template, PlayParticleEffect, which drives the ParticleSystem on its own object, and ShowObject,
 * which draws a debug sphere. The copy and particle tests call the components directly and look at
 * the scene at once, while the sphere is only looked for after a step.
 */
using System.Numerics;
using Morvane.Tests.Flight;
using Roadloop.Engine.Diagnostics;
using Roadloop.Engine.Maths;
using Roadloop.Engine.Presentation;
using Roadloop.Engine.Scenes;

namespace Morvane.Tests.SceneUtils;

public sealed class EffectComponentTests : IDisposable
{
    private readonly FlightLab lab = new();

    public void Dispose() => lab.Dispose();

    [Fact]
    public void CreateObject_PlacesActiveCopiesAtAPose()
    {
        var template = lab.Scene.CreateTemplate("spark");
        // The template is switched off first, so the check that the copies are active shows that
        // Create switches them on.
        template.SetActive(false);
        var maker = lab.Scene.CreateObject("maker").AddComponent<CreateObject>(c => c.m_template = template);
        var marker = lab.Point("marker", new Vector3(4f, 5f, 6f));
        marker.Transform.Rotation = Rotations.Euler(0f, 45f, 0f);

        maker.Create(new Vector3(1f, 2f, 3f));
        maker.Create(marker);

        // The copies keep the template's name. A count of two also shows that the template itself
        // is not among the root objects.
        var copies = lab.Scene.RootObjects.Where(o => o.Name == "spark").ToList();
        Assert.Equal(2, copies.Count);
        Assert.All(copies, c => Assert.True(c.ActiveSelf));
        // A bare position gives a copy without rotation, while a copy made from the marker takes
        // both its position and its rotation.
        Assert.Equal((new Vector3(1f, 2f, 3f), Quaternion.Identity), (copies[0].Transform.Position, copies[0].Transform.Rotation));
        Assert.Equal(new Vector3(4f, 5f, 6f), copies[1].Transform.Position);
        Near.Equal(marker.Transform.Rotation, copies[1].Transform.Rotation);
    }

    [Fact]
    public void CreateObject_WithoutATemplate_DoesNothing()
    {
        var template = lab.Scene.CreateTemplate("spark");
        var maker = lab.Scene.CreateObject("maker").AddComponent<CreateObject>(c => c.m_template = template);
        // Covers two ways to lack a template: one destroyed after it was assigned, and one never
        // assigned.
        lab.Scene.DestroyImmediate(template);
        var empty = lab.Scene.CreateObject("empty maker").AddComponent<CreateObject>();
        // Counted after both makers exist, so only the Create calls below could change the number.
        int before = lab.Scene.RootObjects.Count;

        maker.Create(Vector3.Zero);
        empty.Create(Vector3.Zero);

        Assert.Equal(before, lab.Scene.RootObjects.Count);
    }

    /// <summary>
    /// Each case runs both component orders and expects the same result, so the effect must not
    /// depend on its particle system having been created before it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ParticleEffect_StartsStoppedUnlessAsked_WhicheverComponentIsCreatedFirst(bool startStopped, bool playing)
    {
        // Objects assembled inactive get their creation calls in component order when switched on.
        var before = lab.Scene.CreateObject("effect first");
        before.SetActive(false);
        before.AddComponent<PlayParticleEffect>(p => p.m_StartStopped = startStopped);
        var systemA = before.AddComponent<ParticleSystem>();
        var after = lab.Scene.CreateObject("system first");
        after.SetActive(false);
        var systemB = after.AddComponent<ParticleSystem>();
        after.AddComponent<PlayParticleEffect>(p => p.m_StartStopped = startStopped);

        before.SetActive(true);
        after.SetActive(true);

        Assert.Equal((playing, playing), (systemA.IsPlaying, systemB.IsPlaying));
    }

    [Fact]
    public void ParticleEffect_PlaysAtAPosition_OnThePlaneZ0ForAFlatPosition()
    {
        var obj = lab.Scene.CreateObject("effect");
        var system = obj.AddComponent<ParticleSystem>();
        var effect = obj.AddComponent<PlayParticleEffect>();
        // The height of 9 shows that a flat position sets Z to 0 rather than keeping the object's
        // old one: (3, 4) must give (3, 4, 0).
        obj.Transform.Position = new Vector3(0f, 0f, 9f);

        effect.Play(new Vector2(3f, 4f));
        Assert.True(system.IsPlaying);
        Assert.Equal(new Vector3(3f, 4f, 0f), obj.Transform.Position);

        effect.Play(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 3f), obj.Transform.Position);
    }

    [Fact]
    public void PlayAll_PlaysTheEffectsBelowAnObject_SkippingInactiveOnes()
    {
        var root = lab.Scene.CreateObject("root");
        var shown = lab.Scene.CreateObject("shown", root);
        var hidden = lab.Scene.CreateObject("hidden", root);
        var shownSystem = shown.AddComponent<ParticleSystem>();
        shown.AddComponent<PlayParticleEffect>();
        var hiddenSystem = hidden.AddComponent<ParticleSystem>();
        hidden.AddComponent<PlayParticleEffect>();
        // Both components stay on the hidden object, so being inactive is what sets it apart from
        // the shown one.
        hidden.SetActive(false);

        PlayParticleEffect.PlayAll(root);
        // An object with no effects below it must be accepted without an exception.
        PlayParticleEffect.PlayAll(lab.Scene.CreateObject("bare"));

        Assert.True(shownSystem.IsPlaying);
        Assert.False(hiddenSystem.IsPlaying);
    }

    /// <summary>
    /// Zero lies on the excluded side: 0.2 draws one sphere, while 0 and -1 draw none.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    public void ShowObject_DrawsAColouredSphere_OnlyOfPositiveSize(float size, int drawn)
    {
        var obj = lab.Point("shown", new Vector3(1f, 2f, 3f));
        var colour = new Rgba(0.1f, 0.2f, 0.3f, 1f);
        obj.AddComponent<ShowObject>(s =>
        {
            s.size = size;
            s.color = colour;
        });
        lab.Engine.DebugDraw.Enabled = true;

        lab.Step();

        // Repeating the expected sphere zero times gives an empty sequence, so one assertion
        // covers the drawn and the undrawn cases.
        Assert.Equal(
            Enumerable.Repeat(new DebugSphere(new Vector3(1f, 2f, 3f), size, colour, Solid: true), drawn),
            lab.Engine.DebugDraw.Spheres);
    }
}
