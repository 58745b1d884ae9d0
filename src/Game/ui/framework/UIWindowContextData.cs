/*
 * Carries a name, one free-form payload and two separate string-keyed tables, one of values and
 * one of callbacks. The same key may stand in both tables, because each has its own add, remove
 * and lookup methods.
 */
using System.Collections;

namespace Game.UI.Core;

/// <summary>Optional data handed to a window's show, hide and reset.</summary>
public class UIWindowContextData : IEnumerable<KeyValuePair<string, object?>>
{
    public string name = "";
    public object? data;
    public Dictionary<string, object?> m_DicDatas = new();
    public Dictionary<string, Action> m_DicActions = new();

    public UIWindowContextData() { }
    public UIWindowContextData(string name) { this.name = name; }
    public UIWindowContextData(string name, object? data) { this.name = name; this.data = data; }
    /// <summary>
    /// Keeps the caller's dictionary itself, not a copy, so later changes on either side show on
    /// both; null gives a new empty one.
    /// </summary>
    public UIWindowContextData(string name, object? data, Dictionary<string, object?> dicDatas)
    {
        this.name = name;
        this.data = data;
        m_DicDatas = dicDatas ?? new Dictionary<string, object?>();
    }

    /// <summary>The value under the key (null when missing); setting adds or replaces.</summary>
    public object? this[string key]
    {
        // A key stored with a null value also reads as null; ContainsKey tells the two apart.
        get => m_DicDatas.TryGetValue(key, out var v) ? v : null;
        set => m_DicDatas[key] = value;
    }

    /// <summary>
    /// Overwrites an existing key, where Dictionary.Add would throw.
    /// </summary>
    public void Add(string key, object? value) => m_DicDatas[key] = value;
    public bool Remove(string key) => m_DicDatas.Remove(key);
    public bool ContainsKey(string key) => m_DicDatas.ContainsKey(key);

    public void AddAction(string key, Action action) => m_DicActions[key] = action;
    public bool RemoveAction(string key) => m_DicActions.Remove(key);
    public bool ContainsActionKey(string key) => m_DicActions.ContainsKey(key);
    public Action? GetAction(string key) => m_DicActions.TryGetValue(key, out var a) ? a : null;

    /// <summary>
    /// Walks the values only; name, data and the actions are not included.
    /// </summary>
    public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => m_DicDatas.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
