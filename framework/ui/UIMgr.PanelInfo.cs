using System.Numerics;
using Engine;

namespace Tovra;

public partial class UIMgr
{
    /// <summary>Load and display state of a record.</summary>
    public enum EPanelState : byte
    {
        UnInit = 0,
        Loading = 1,
        Ready = 2,
        UnVisible = 3,
        OnlyVisible = 4,
        Interactive = 5,
    }

    /// <summary>
    /// The manager's record of one panel instance: its ids, its open requests (one per master), the sort index
    /// derived from them, its display state and the loader that holds its resources. Pooled; a reset record has
    /// ids -1 and no panel.
    /// <para>
    /// The effective master is the live master with the highest sort index (the one nearer the end of the list
    /// among equals); the panel sorts just above it by the request's offset, or at its own index when it is its
    /// own master. Whenever the effective master changes, the delivered master is cleared, so the next re-sort
    /// delivers the open again with that master's arguments.
    /// </para>
    /// </summary>
    public sealed class PanelInfo : ICacheAble
    {
        private AbstractPanel? m_Panel;
        private int m_PanelID;
        private int m_UIID;
        private int m_NextMaster = -1;
        private int m_CurrentMaster = -1;
        private List<OpenParam>? m_OpenInfoList;
        private int m_SortIndex;
        private Vector3 m_DefaultPos;
        private EPanelState m_PanelState = EPanelState.UnInit;
        private bool m_CustomVisibleFlag = true;
        private bool m_IsStateDirty;
        private ResLoader? m_ResLoader;
        private Run<AbstractPanel>? m_OpenListeners;
        private List<PageWrap>? m_PageWrapList;
        private bool m_CacheFlag;

        public bool CacheFlag
        {
            get => m_CacheFlag;
            set => m_CacheFlag = value;
        }

        public int PanelID
        {
            get => m_PanelID;
            internal set => m_PanelID = value;
        }

        public int UIID
        {
            get => m_UIID;
            internal set => m_UIID = value;
        }

        public int NextMaster => m_NextMaster;

        public int CurrentMaster => m_CurrentMaster;

        public EPanelState PanelState => m_PanelState;

        public Vector3 DefaultPos => m_DefaultPos;

        public bool IsStateDirty
        {
            get => m_IsStateDirty;
            set => m_IsStateDirty = value;
        }

        public int OpenRequestCount => m_OpenInfoList?.Count ?? 0;

        /// <summary>The index kept on the record (issued by a layer counter or derived from the effective master).</summary>
        public int RawSortIndex
        {
            get => m_SortIndex;
            internal set => m_SortIndex = value;
        }

        /// <summary>The panel's own override when it is positive, else the record's index.</summary>
        public int SortIndex
        {
            get
            {
                if (m_Panel != null)
                {
                    int own = m_Panel.SortIndex;
                    if (own > 0) return own;
                }
                return m_SortIndex;
            }
        }

        /// <summary>Setting the record's flag also sets the panel's, which marks sorting dirty when it changes.</summary>
        public bool CustomVisibleFlag
        {
            get => m_CustomVisibleFlag;
            set
            {
                m_CustomVisibleFlag = value;
                if (m_Panel != null) m_Panel.CustomVisibleFlag = value;
            }
        }

        /// <summary>Binding takes the record's ids into the panel and remembers its local position as the default.</summary>
        public AbstractPanel? AbstractPanel
        {
            get => m_Panel;
            set
            {
                m_Panel = value;
                if (value == null) return;
                value.PanelID = m_PanelID;
                value.UIID = m_UIID;
                m_DefaultPos = value.Node.LocalPosition;
            }
        }

        public ResLoader ResLoader => m_ResLoader ??= ResLoader.Allocate("PanelInfo");

        // ---- masters ----

        public void AddMaster(int master, int sortIndexOffset, object[]? args)
        {
            if (master <= 0) return;
            m_OpenInfoList ??= new List<OpenParam>();
            int old = LastRequestIndex(master);
            if (old >= 0) RemoveRequestAt(old);
            var request = ObjectPool<OpenParam>.S.Allocate() ?? new OpenParam();
            request.MasterID = master;
            request.SortIndexOffset = sortIndexOffset;
            request.Args = args;
            m_OpenInfoList.Add(request);
            SelectNextMaster();
        }

        public void RemoveMaster(int panelID)
        {
            if (panelID <= 0 || m_OpenInfoList == null) return;
            bool wasEffective = panelID == m_NextMaster;
            if (panelID == m_PanelID && m_NextMaster > 0 && m_NextMaster != m_PanelID)
            {
                // Closing a panel shown on behalf of another master also withdraws that master's request.
                int effective = LastRequestIndex(m_NextMaster);
                if (effective >= 0) RemoveRequestAt(effective);
                wasEffective = true;
            }
            int own = LastRequestIndex(panelID);
            if (own >= 0) RemoveRequestAt(own);
            if (wasEffective || panelID == m_PanelID) SelectNextMaster();
        }

        public void SelectNextMaster()
        {
            m_NextMaster = -1;
            m_CurrentMaster = -1;
            int best = -1;
            OpenParam? chosen = null;
            var mgr = UIMgr.Existing;
            if (m_OpenInfoList != null)
            {
                for (int i = m_OpenInfoList.Count - 1; i >= 0; i--)
                {
                    var request = m_OpenInfoList[i];
                    var master = mgr?.FindPanelInfoByPanelID(request.MasterID);
                    if (master == null)
                    {
                        RemoveRequestAt(i);
                        continue;
                    }
                    int index = master.SortIndex;
                    if (index > best)
                    {
                        best = index;
                        m_NextMaster = master.PanelID;
                        chosen = request;
                    }
                }
            }
            if (chosen != null && chosen.MasterID != m_PanelID) best += chosen.SortIndexOffset;
            m_SortIndex = best;
        }

        private int LastRequestIndex(int master)
        {
            if (m_OpenInfoList == null) return -1;
            for (int i = m_OpenInfoList.Count - 1; i >= 0; i--)
                if (m_OpenInfoList[i].MasterID == master) return i;
            return -1;
        }

        private OpenParam? FindRequest(int master)
        {
            int index = LastRequestIndex(master);
            return index >= 0 ? m_OpenInfoList![index] : null;
        }

        private void RemoveRequestAt(int index)
        {
            var request = m_OpenInfoList![index];
            m_OpenInfoList.RemoveAt(index);
            ObjectPool<OpenParam>.S.Recycle(request);
        }

        // ---- listeners ----

        /// <summary>Queues a listener until the open is delivered, or calls it at once when the panel is bound.</summary>
        internal void AddOpenListener(Run<AbstractPanel>? listener, bool callNow)
        {
            if (listener == null) return;
            if (callNow && m_Panel != null) ERunner.Run(listener, m_Panel);
            else m_OpenListeners += listener;
        }

        // ---- loading ----

        public void LoadPanelResAsync()
        {
            if (m_PanelState != EPanelState.UnInit) return;
            m_PanelState = EPanelState.Loading;
            var data = UIDataTable.Get(m_UIID);
            if (data == null) return;
            var args = FindRequest(m_NextMaster)?.Args;
            var loader = ResLoader;
            CollectDynamicResource(data, loader, args);
            loader.Add2Load(data.FullPath, (ok, res) =>
            {
                if (ok) OnPanelResLoadSuccess(res.Asset as Template);
            });
            loader.LoadSync();
        }

        public void OnPanelResLoadSuccess(Template? template)
        {
            var mgr = UIMgr.S;
            if (m_NextMaster <= 0)
            {
                Log.I("PanelInfo Already Close，But Still Call OnPanelResLoadSuccess");
                m_PanelState = EPanelState.UnInit;
                return;
            }
            var data = UIDataTable.Get(m_UIID);
            if (template == null)
            {
                Log.E("Failed to Load Panel Template, UIID:" + m_UIID + " Path:" + data?.FullPath);
                return;
            }
            m_PanelState = EPanelState.Ready;
            var obj = mgr.InstantiateUIPrefab(template);
            obj.SetActive(false);
            mgr.InitPanelParem(obj);
            var panel = obj.GetComponent<AbstractPanel>();
            if (panel == null)
            {
                obj.SetActive(true);
                Log.E("No AbstractPanel In Panel Template, UIID:" + m_UIID);
                return;
            }
            panel.CustomVisibleFlag = m_CustomVisibleFlag;
            if (data?.PanelClassType != null && panel.GetType() != data.PanelClassType)
                Log.E("Panel Class Not Match Define:" + data.Name);
            AbstractPanel = panel;
            mgr.SetPanelSortingOrderDirty();
        }

        // ---- pages ----

        internal PageWrap? FindPageWrap(int uiID)
        {
            if (m_PageWrapList == null) return null;
            foreach (var wrap in m_PageWrapList)
                if (wrap.m_UIID == uiID) return wrap;
            return null;
        }

        public void LoadPageResAsync(int uiID, SceneObject parent, bool singleton, Run<AbstractPage?>? listener)
        {
            var data = UIDataTable.Get(uiID);
            if (data == null)
            {
                Log.E("Failed to load UI, Not Find UIData For:" + uiID);
                return;
            }
            PageWrap? wrap = null;
            if (singleton)
            {
                wrap = FindPageWrap(uiID);
                if (wrap != null)
                {
                    wrap.AddListener(listener);
                    return;
                }
                wrap = new PageWrap(uiID);
                wrap.AddListener(listener);
                (m_PageWrapList ??= new List<PageWrap>()).Add(wrap);
            }
            var loader = ResLoader;
            CollectDynamicResource(data, loader, Array.Empty<object>());
            loader.Add2Load(data.FullPath, (ok, res) =>
            {
                if (ok) OnPageResLoadSuccess(uiID, parent, wrap, listener, res.Asset as Template);
            });
            loader.LoadSync();
        }

        private void OnPageResLoadSuccess(int uiID, SceneObject parent, PageWrap? wrap, Run<AbstractPage?>? listener, Template? template)
        {
            if (m_NextMaster <= 0)
            {
                Log.I("PanelInfo Already Close，But Still Call OnPageResLoadSuccess");
                return;
            }
            if (template == null)
            {
                Log.E("Failed to Attach Page!");
                return;
            }
            var mgr = UIMgr.S;
            var obj = mgr.InstantiateUIPrefab(template);
            obj.SetActive(false);
            mgr.InitOpenUIParam(obj, parent);
            var page = mgr.ProcessAttachPage(m_PanelID, uiID, obj);
            if (wrap != null) wrap.Page = page;
            else if (listener != null) ERunner.Run(listener, page);
        }

        // ---- delivery, display and close ----

        /// <summary>Delivers the open of the effective master once the panel has been shown at least once.</summary>
        public void OpenPanel()
        {
            if (m_NextMaster == m_CurrentMaster) return;
            if (m_NextMaster < 0)
            {
                m_CurrentMaster = m_NextMaster;
                return;
            }
            var panel = m_Panel;
            if (panel == null || !panel.SceneObject.ActiveInHierarchy) return;
            m_CurrentMaster = m_NextMaster;
            var request = FindRequest(m_NextMaster);
            if (request == null)
            {
                m_NextMaster = -1;
                m_CurrentMaster = -1;
                return;
            }
            var args = request.Args;
            ERunner.Run(() => panel.OnPanelOpen(true, args));
            ERunner.Run(() =>
            {
                var listeners = m_OpenListeners;
                m_OpenListeners = null;
                listeners?.Invoke(panel);
            });
        }

        /// <summary>
        /// Applies a display state: shown panels are activated (their creation step may run now), put on the
        /// visible layer, take input only when interactive and return to their default position; hidden panels
        /// that were ever shown go to the hidden layer and are parked in the next far slot. A slot is given back
        /// only when the panel in the highest slot is shown again.
        /// </summary>
        public void SetActive(bool visible, bool interactive)
        {
            var panel = m_Panel;
            if (panel == null) return;
            bool shown = visible && panel.CustomVisibleFlag;
            var state = shown && interactive ? EPanelState.Interactive : shown ? EPanelState.OnlyVisible : EPanelState.UnVisible;
            if (state == m_PanelState && !m_IsStateDirty) return;
            m_PanelState = state;
            m_IsStateDirty = false;
            var obj = panel.SceneObject;
            var root = UIMgr.Existing?.UIRoot;
            if (shown)
            {
                if (!obj.ActiveSelf) obj.SetActive(true);
                UITools.SetGameObjectLayer(obj, Layers.UI);
                UITools.SetGraphicRaycasterState(obj, interactive);
                if (root != null && root.NextFreePos.Y == panel.Node.LocalPosition.Y)
                    root.NextFreePos -= new Vector3(0, UIRoot.FREE_POS_STEP, 0);
                panel.Node.LocalPosition = m_DefaultPos;
                panel.CallBecomeVisible();
            }
            else
            {
                if (!obj.ActiveSelf) return;
                UITools.SetGameObjectLayer(obj, Layers.HIDDEN_UI);
                if (root != null) panel.Node.LocalPosition = root.RequireNextFreePos();
                panel.CallBecomeHide();
            }
        }

        /// <summary>Closes the panel's group; destroying also destroys its scene object and drops the panel.</summary>
        public void ClosePanel(bool destroy)
        {
            var panel = m_Panel;
            if (panel == null) return;
            panel.OnPanelClose(destroy);
            if (destroy)
            {
                m_Panel = null;
                EngineObject.Destroy(panel.SceneObject);
            }
            else
            {
                SetActive(false, false);
            }
        }

        /// <summary>Destroys the instance without any close hook (it was closed before, or is being discarded).</summary>
        internal void DestroyInstance()
        {
            var panel = m_Panel;
            m_Panel = null;
            if (panel != null) EngineObject.Destroy(panel.SceneObject);
        }

        internal void DropPanel() => m_Panel = null;

        public void OnCacheReset()
        {
            m_Panel = null;
            m_PanelID = -1;
            m_UIID = -1;
            m_NextMaster = -1;
            if (m_OpenInfoList != null)
            {
                for (int i = m_OpenInfoList.Count - 1; i >= 0; i--) RemoveRequestAt(i);
            }
            m_SortIndex = -1;
            m_PanelState = EPanelState.UnInit;
            m_CustomVisibleFlag = true;
            if (m_ResLoader != null)
            {
                m_ResLoader.Recycle2Cache();
                m_ResLoader = null;
            }
            m_OpenListeners = null;
            m_PageWrapList?.Clear();
        }

        public override string ToString() =>
            "PanelInfo[" + m_PanelID + " ui " + m_UIID + " sort " + SortIndex + " master " + m_NextMaster + " " + m_PanelState + "]";

        /// <summary>One open request: the master that asked, its arguments and the offset above that master.</summary>
        public sealed class OpenParam : ICacheAble
        {
            public int MasterID = -1;
            public object[]? Args;
            public int SortIndexOffset;
            private bool m_CacheFlag;

            public bool CacheFlag
            {
                get => m_CacheFlag;
                set => m_CacheFlag = value;
            }

            public void OnCacheReset()
            {
                MasterID = -1;
                Args = null;
                SortIndexOffset = 0;
            }
        }

        /// <summary>A singleton page of a panel; listeners wait until the page is set, then run once.</summary>
        public sealed class PageWrap
        {
            public readonly int m_UIID;
            private AbstractPage? m_Page;
            private bool m_HasPage;
            private Run<AbstractPage?>? m_Listeners;

            public PageWrap(int uiID) => m_UIID = uiID;

            public AbstractPage? Page
            {
                get => m_Page;
                set
                {
                    m_Page = value;
                    m_HasPage = true;
                    var listeners = m_Listeners;
                    m_Listeners = null;
                    if (listeners != null) ERunner.Run(listeners, value);
                }
            }

            public void AddListener(Run<AbstractPage?>? listener)
            {
                if (listener == null) return;
                if (m_HasPage) ERunner.Run(listener, m_Page);
                else m_Listeners += listener;
            }
        }
    }
}
