using com.brinemoor.kestrel.config;
using Kestrel;

namespace Turbolt.Game.Tests.player.rules;

/// <summary>What the failures asked to show, in order; each dialog answers at once as set.</summary>
internal sealed class RecordingRequirementDialogs : IRequirementDialogs
{
    public List<string> Shown { get; } = [];

    public bool SpendAnswer { get; set; } = true;

    public bool ConvertAnswer { get; set; }

    /// <summary>Runs when a conversion is offered, before it answers.</summary>
    public Action? OnConvert { get; set; }

    public void ShowMessage(string title, string text, Action closed)
    {
        Shown.Add("message '" + title + "' " + text);
        closed();
    }

    public void ShowOk(string body, Action<bool> callback)
    {
        Shown.Add("ok " + body);
        callback(false);
    }

    public void ConfirmSpend(Resource resource, Action<bool> callback)
    {
        Shown.Add("spend " + resource.amount + " " + resource.type);
        callback(SpendAnswer);
    }

    public void ConvertFromPremium(Resource resource, Action<bool> callback)
    {
        Shown.Add("convert " + resource.amount + " " + resource.type);
        OnConvert?.Invoke();
        callback(ConvertAnswer);
    }
}
