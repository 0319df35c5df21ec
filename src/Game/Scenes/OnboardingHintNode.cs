using System.Numerics;
using pondrel.screens;
using Zarvo.Engine.UI;
using Zarvo.Engine.UI.Kit;
using Zarvo.Quarn.UI;

namespace Zarvo.Game.Scenes;

/// <summary>The first run's hint on how to steer, in a pill over the road; invisible until the hint pulses it.</summary>
public sealed class OnboardingHintNode : ImageNode
{
    public OnboardingHintNode() : base("Onboarding hint", KitSprites.Pill, Swatch.Black90.WithAlpha(0.8f))
    {
        Image.RaycastTarget = false;
        var text = new TextNode("Hint", string.Empty, TypeScale.Caption with { Bold = true }) { Color = Swatch.White }.Fill(new UiPadding(16, 16, 0, 0));
        text.Components.Add(new GameTextTranslator { key = "onboarding.change_lanes" });
        Children.Add(text);
        Components.Add(new CanvasGroup { Alpha = 0 });
        Components.Add(new OnboardingFade());
        this.Place(new Vector2(0.5f, 0.36f), new Vector2(320, 40));
    }
}
