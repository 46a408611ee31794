using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The developer test menu that takes the main menu's place when the game was started from it. For now a bare
/// object; its buttons come with the developer menus.
/// </summary>
public sealed class TestMenu : Behaviour
{
    public const string ObjectName = "TestMenu";

    /// <summary>The open test menu of the running engine, or none.</summary>
    public static TestMenu? Instance =>
        EngineLoop.Current is { } engine && EngineSlot<TestMenu>.For(engine).Value is { IsAlive: true } live ? live : null;

    /// <summary>Shows the open test menu, or opens one; none without an engine.</summary>
    public static TestMenu? Show()
    {
        if (EngineLoop.Current is not { } engine)
        {
            return null;
        }
        if (Instance is { } open)
        {
            open.SceneObject.SetActive(true);
            return open;
        }
        var owner = new SceneObject(ObjectName);
        SceneManager.MarkPersistent(owner);
        return EngineSlot<TestMenu>.For(engine).Value = owner.AddComponent<TestMenu>();
    }

    protected override void OnDestroy()
    {
        if (EngineLoop.Current is { } engine && EngineSlot<TestMenu>.For(engine).Value == this)
        {
            EngineSlot<TestMenu>.For(engine).Value = null;
        }
    }
}
