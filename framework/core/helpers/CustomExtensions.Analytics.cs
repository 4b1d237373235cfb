/*
 * Turns game happenings into named analytics events, each a fresh dictionary of text values handed
 * to CustomEventDicLog.Send. The helpers keep no state, so they can be called in any order.
 */
using System.Globalization;

namespace Tovra;

public static partial class CustomExtensions
{
    /// <summary>
    /// Invariant formatting keeps the text, a minus sign included, independent of the device's
    /// language.
    /// </summary>
    public static void TTCustomEvt_VirtualCurrency(string type, string from, int amount) =>
        TTCustomEvt_VirtualCurrency(type, from, amount.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// The amount is sent as given, with no check that it is a number.
    /// </summary>
    public static void TTCustomEvt_VirtualCurrency(string type, string from, string amount) =>
        CustomEventDicLog.Send("get_virtual_currency", new Dictionary<string, string>
        {
            { "currency_type", type },
            { "get_from", from },
            { "coin_amount", amount },
        });

    public static void TTCustomEvt_VirtualItem(string type, string name, string from, int amount) =>
        CustomEventDicLog.Send("get_virtual_items", new Dictionary<string, string>
        {
            { "item_type", type },
            { "item_name", name },
            { "get_from", from },
            { "item_amount", amount.ToString(CultureInfo.InvariantCulture) },
        });

    public static void TTCustomEvt_Quest(string id, string type, bool isSucc) =>
        CustomEventDicLog.Send("quest", new Dictionary<string, string>
        {
            { "is_success", isSucc ? "True" : "False" },
            { "quest_type", type },
            { "quest_id", id },
        });

    /// <summary>
    /// The flag picks the event name rather than a parameter: true sends "click_award", false
    /// "cancel_award".
    /// </summary>
    public static void TTCustomEvt_Award(string type, bool isAward) =>
        CustomEventDicLog.Send(isAward ? "click_award" : "cancel_award", new Dictionary<string, string>
        {
            { "award_type", type },
        });

    /// <summary>
    /// Both values go out unparsed, so the caller settles their number format.
    /// </summary>
    public static void TTCustomEvt_Diamond(string cost, string getCount) =>
        CustomEventDicLog.Send("total_diamond", new Dictionary<string, string>
        {
            { "cost", cost },
            { "get", getCount },
        });
}
