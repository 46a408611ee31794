using System.Numerics;
using com.brinemoor.animation;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// The resource "ui/ScreenWipe": a full-screen band of the game's colours that grows across from the left edge,
/// holds the screen covered on its event, and shrinks back to that edge.
/// </summary>
public sealed class ScreenWipeTemplate : ITemplateBuilder
{
    public const float InSeconds = 0.25f;

    public const float OutSeconds = 0.25f;

    public static readonly Color BandColour = new(1f, 0.72f, 0f, 1f);

    public static readonly Color EdgeColour = new(0.1f, 0.16f, 0.42f, 1f);

    /// <summary>Width of the dark leading edge, as a share of the screen.</summary>
    public const float EdgeShare = 0.08f;

    public string Path => ScreenWipe.ResourcePath;

    public ObjectTemplate Build()
    {
        var template = new ObjectTemplate("ScreenWipe");
        var root = template.Root;
        root.AddComponent<RectTransform>().StretchToParent();

        var band = template.CreateChild("Band");
        var bandRect = band.AddComponent<RectTransform>();
        bandRect.StretchToParent();
        bandRect.Pivot = new Vector2(0f, 0.5f);
        band.AddComponent<Image>().Color = BandColour;
        var edge = template.CreateChild("Edge", band.Transform);
        var edgeRect = edge.AddComponent<RectTransform>();
        edgeRect.AnchorMin = new Vector2(1f - EdgeShare, 0f);
        edgeRect.AnchorMax = Vector2.One;
        edgeRect.OffsetMin = Vector2.Zero;
        edgeRect.OffsetMax = Vector2.Zero;
        edge.AddComponent<Image>().Color = EdgeColour;
        band.SetActive(false);

        var chainObject = template.CreateChild("Chain");
        var chain = chainObject.AddComponent<SequenceChain>();

        var wipeIn = Step(template, chainObject, "WipeIn");
        wipeIn.activateOnPlay.Add(band);
        wipeIn.animSequencer = UIAnimSequencerBuilder.On(wipeIn.SceneObject)
            .Append(band, InSeconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.InFrom;
                a.Scale = new Vector3(0f, 1f, 1f);
            }))
            .Build();

        var hold = Step(template, chainObject, "Hold");
        hold.continueMode = ContinueMode.ContinueOnEvent;

        var wipeOut = Step(template, chainObject, "WipeOut");
        wipeOut.animSequencer = UIAnimSequencerBuilder.On(wipeOut.SceneObject)
            .Append(band, OutSeconds, s => s.Scale(a =>
            {
                a.Direction = StepDirections.OutTo;
                a.Scale = new Vector3(0f, 1f, 1f);
            }))
            .Append(band, 0f, s => s.Hide())
            .Build();

        chain.steps.AddRange([wipeIn, hold, wipeOut]);
        foreach (var step in chain.steps)
        {
            // Left to their own triggers, both sequencers would play as the chain wakes, and the wipe-out would hide
            // the band before the chain ever reached the hold.
            step!.Validate();
        }
        var wipe = root.AddComponent<ScreenWipe>();
        wipe.Wipe = chain;
        wipe.StepToWaitFor = hold;
        return template;
    }

    private static UIAnimChainStep Step(ObjectTemplate template, SceneObject chain, string name) =>
        template.CreateChild(name, chain.Transform).AddComponent<UIAnimChainStep>();
}
