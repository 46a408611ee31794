/*
 * Checks three parts of the symbol system: the child locking of a reference, the reflection that
 * recognises symbol variables and components, and the symbol that fixes its size. Small private
 * components stand for the cases the reflection must tell apart, such as a private field, a
 * property without a setter and a field in a base class. The size tests set up a rectangle, apply
 * the symbol and read the resulting size.
 */
using System.Numerics;
using com.brinemoor.engineui;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;

namespace Turbolt.Game.Tests.ui.symbols;

public sealed class SymbolTests : FoundationEngineTest
{
    private sealed class Variables : Behaviour
    {
        /// <summary>
        /// The field is private, so a lookup finds it only with binding flags that include
        /// non-public members.
        /// </summary>
        [UISymbolField(SerializedPath = "title")]
        private string _title = "";

        [UISymbolProperty]
        public int ReadOnly => _title.Length;

        [UISymbolProperty]
        public int ReadWrite { get; set; }
    }

    /// <summary>
    /// Reflection on a derived type doesn't return private fields of its base. DerivedFromHidden
    /// therefore counts as having variables only if the search walks up the base types.
    /// </summary>
    private class HiddenBase : Behaviour
    {
        [UISymbolField]
        private int _secret = 3;

        public int Secret => _secret;
    }

    private sealed class DerivedFromHidden : HiddenBase
    {
    }

    /// <summary>
    /// The property carries the attribute but has no setter, so it must not count.
    /// </summary>
    private sealed class OnlyReadOnly : Behaviour
    {
        [UISymbolProperty]
        public int Value => 1;
    }

    /// <summary>
    /// Its public field has no attribute, which makes this the component without any symbol
    /// feature.
    /// </summary>
    private sealed class Plain : Behaviour
    {
        public int Value = 2;
    }

    [Fact]
    public void OutsideTheEditorLockingAndUnlockingChangeNothing()
    {
        var owner = new SceneObject("Reference");
        SceneObject.CreateChild(owner.Transform, "Expanded");
        var reference = owner.AddComponent<SymbolReference>();
        reference.spawnedComponents = [owner.AddComponent<Plain>()];
        Frame();

        // The lock request leaves both flags and the hidden count as they were.
        reference.LockChildren(true);
        Assert.False(reference.ChildrenLocked);
        Assert.False(reference.targetChildrenLocking);
        Assert.Equal(0, reference.NumComponentsHidden);

        // The flag itself can be set directly. It then has to survive the unlock and the callbacks
        // below, which shows that none of them writes to it outside the editor.
        reference.ChildrenLocked = true;
        reference.UnlockChildren();
        reference.OnDespawned();
        reference.OnAfterDeserialize();
        reference.OnDrawGizmos();
        Assert.True(reference.ChildrenLocked);
        Assert.False(reference.targetChildrenLocking);
    }

    [Fact]
    public void OnlyReadWritePropertiesCountAsSymbolVariables()
    {
        var type = typeof(Variables);
        Assert.False(SymbolUtils.IsSymbolVariable(type.GetProperty(nameof(Variables.ReadOnly))));
        Assert.True(SymbolUtils.IsSymbolVariable(type.GetProperty(nameof(Variables.ReadWrite))));
        Assert.True(SymbolUtils.IsSymbolVariable(type.GetField("_title", SymbolUtils.VariableBindingFlags)));
        // A null field is answered with false rather than an exception, so the result of a failed
        // lookup can be passed straight in.
        Assert.False(SymbolUtils.IsSymbolVariable((System.Reflection.FieldInfo?)null));
    }

    [Fact]
    public void SymbolFeaturesComeFromVariablesInheritedFieldsOrTheSpawnInterface()
    {
        var owner = new SceneObject("Owner");
        Assert.True(SymbolUtils.HasSymbolFeatures(owner.AddComponent<Variables>()));
        Assert.True(SymbolUtils.HasSymbolVariableAttributes(owner.AddComponent<DerivedFromHidden>()));
        Assert.False(SymbolUtils.HasSymbolVariableAttributes(owner.AddComponent<OnlyReadOnly>()));
        // This component qualifies through its spawn methods, the PreSpawnSymbol and
        // PostSpawnSymbol pair used further down.
        Assert.True(SymbolUtils.HasSymbolFeatures(owner.AddComponent<UILockedSizeSymbol>()));
        var plain = owner.AddComponent<Plain>();
        Assert.False(SymbolUtils.HasSymbolFeatures(plain));

        // The type has symbol variables, but a destroyed component is refused even though the C#
        // reference to it isn't null.
        var doomed = owner.AddComponent<Variables>();
        EngineObject.DestroyImmediate(doomed);
        Assert.False(SymbolUtils.HasSymbolFeatures(doomed));
    }

    [Fact]
    public void CoreSymbolComponentsAreTransformsReferencesAndDefinitions()
    {
        var owner = new SceneObject("Owner");
        Assert.True(SymbolUtils.IsCoreSymbolComponent(owner.Transform));
        Assert.True(SymbolUtils.IsCoreSymbolComponent(owner.AddComponent<RectTransform>()));
        Assert.True(SymbolUtils.IsCoreSymbolComponent(owner.AddComponent<SymbolReference>()));
        Assert.True(SymbolUtils.IsCoreSymbolComponent(owner.AddComponent<SymbolDefinition>()));
        Assert.False(SymbolUtils.IsCoreSymbolComponent(owner.AddComponent<Plain>()));
    }

    /// <summary>
    /// The rectangle starts at 40 by 30. An axis changes only if it is locked and its original
    /// length is above zero: in the third case the width stays 40 although 120 is given, and in the
    /// fourth the height stays 30 because its original length is 0.
    /// </summary>
    [Theory]
    [InlineData(true, false, 0f, 0f, 40f, 30f)]
    [InlineData(true, false, 120f, 0f, 120f, 30f)]
    [InlineData(false, true, 120f, 80f, 40f, 80f)]
    [InlineData(true, true, 120f, 0f, 120f, 30f)]
    public void LockedSizeTakesTheOriginalLengthOnlyWhereItIsAboveZero(bool lockWidth, bool lockHeight, float originalX, float originalY, float width, float height)
    {
        var rect = RectTransform.Create("Symbol");
        rect.SizeDelta = new Vector2(40f, 30f);
        var symbol = rect.SceneObject.AddComponent<UILockedSizeSymbol>();
        symbol.LockWidth = lockWidth;
        symbol.LockHeight = lockHeight;
        symbol.originalSize = new Vector2(originalX, originalY);

        symbol.ApplySize();

        Assert.Equal(new Vector2(width, height), rect.Size);
    }

    [Fact]
    public void PostSpawnTakesTheSpawnedSizeAndApplesIt()
    {
        var rect = RectTransform.Create("Symbol");
        rect.SizeDelta = new Vector2(40f, 30f);
        var symbol = rect.SceneObject.AddComponent<UILockedSizeSymbol>();
        symbol.LockHeight = true;
        var spawned = RectTransform.Create("Spawned");
        spawned.SizeDelta = new Vector2(200f, 90f);

        Assert.Null(symbol.PreSpawnSymbol());
        // The whole size of the spawned object is stored, but only the height is locked, so the
        // rectangle becomes 40 by 90 and not 200 by 90.
        symbol.PostSpawnSymbol(null, spawned.SceneObject);

        Assert.Equal(new Vector2(200f, 90f), symbol.originalSize);
        Assert.Equal(new Vector2(40f, 90f), rect.Size);

        // An object without a rectangle has no size to offer, and the stored one must be kept
        // rather than reset to zero.
        symbol.PostSpawnSymbol(null, new SceneObject("NoRect"));
        Assert.Equal(new Vector2(200f, 90f), symbol.originalSize);
    }
}
