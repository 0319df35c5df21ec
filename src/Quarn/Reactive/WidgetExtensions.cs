using Zarvo.Engine.UI;

namespace Zarvo.Quarn.Reactive;

/// <summary>
/// Puts observed values on widgets. Each binding returns its subscription for the view to add to its
/// <see cref="RxBehaviour"/> group, so the widget stops following while its object is hidden and ends with it.
/// Over a <see cref="Variable{T}"/> the widget shows the current value at once.
/// </summary>
public static class WidgetExtensions
{
    /// <summary>Shows each sprite on <paramref name="image"/>; none clears it.</summary>
    public static Subscription SubscribeToImage(this IObservable<Sprite?> observable, Image image) =>
        observable.Subscribe(sprite => image.Sprite = sprite);

    public static Subscription SubscribeToTextLabel(this IObservable<string> observable, Label label) =>
        observable.Subscribe(text => label.Text = text);

    public static Subscription SubscribeToInputField(this IObservable<string> observable, InputField inputField) =>
        observable.Subscribe(text => inputField.Text = text);
}
