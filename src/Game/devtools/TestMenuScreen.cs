using Brinemoor;

namespace Kestrel;

/// <summary>Opens and removes the developer <see cref="TestMenu"/> for the scene flow.</summary>
public sealed class TestMenuScreen : ITestMenuScreen
{
    public bool Show() => TestMenu.Show() is not null;

    public void Close() => AppUtils.Destroy(TestMenu.Instance);
}
