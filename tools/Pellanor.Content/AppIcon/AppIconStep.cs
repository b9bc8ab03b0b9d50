namespace Pellanor.Content;

/// <summary>Ships the icon that the game gives its window. macOS takes the application's icon instead, made at publishing.</summary>
sealed class AppIconStep : ContentStep
{
    /// <summary>Pixels: what a task bar shows at twice the usual density.</summary>
    public const int WindowIconSide = 256;

    public override IEnumerable<string> Inputs => [AppIcon.Source, "tools/Pellanor.Content/AppIcon"];

    public override void Run(ContentContext context) =>
        context.Output.Resources.Write("AppIcon.png", AppIcon.RenderPng(context.Root, WindowIconSide));
}
