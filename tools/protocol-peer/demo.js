'use strict';
// The development server's demo mode: a small world of pilots read from a seed file, with friends,
// friend requests, co-op points and weekly leagues, answering the game's requests as the game server
// does. Every account created by a handshake joins that world as "the player" of the seed. Accounts,
// snapshots and sequences live in memory, and in a state file when one is given.
//
// The actor of every friend and co-op request is the socket's own session account, set by a good
// handshake: a request naming another account, or sent before the handshake, is refused with an
// error reply and changes nothing.

const fs = require('node:fs');
const crypto = require('node:crypto');

const TYPE_INVALID_TOKEN = -1;
const TYPE_OK = 0;
const TYPE_CREATE_NEW = 1;
const STATUS_OK = 0;
const STATUS_ERROR = 1;
const DAY_MS = 24 * 3600 * 1000;
/**
 * Indexed by rank minus one, so its length has to cover the ranks newWeek gives prizes to.
 */
const LEAGUE_PRIZE_GEMS = [100, 75, 50];

// Which payload field names the account acting, per request.
const ACTOR_FIELD = {
  cs_get_friends: 'accountCode',
  cs_get_friend_point: 'accountCode',
  cs_get_suggest_friend: 'accountCode',
  cs_find_friend: 'code',
  cs_get_friend_requests: 'accountCode',
  cs_add_request_friend: 'requesterCode',
  cs_add_friend: 'code',
  cs_clear_friend_request: 'accountCode',
  cs_unfriend: 'accountCode',
  cs_collect_friend_point: 'accountCode',
  cs_send_friend_point: 'accountCode',
  cs_spend_friend_point: 'accountCode',
  cs_set_sendpoint_status: 'accountCode',
  cs_add_friend_fb: 'accountCode',
  cs_add_friend_by_invite: 'accountCode',
  cs_league_score: 'code',
};

// Requests that need a session but name no account: the session's account is the actor.
const SESSION_ONLY = new Set([
  'cs_check_is_friend', 'cs_leaderboard', 'cs_your_league', 'cs_your_league_previous', 'cs_check_reward',
]);

/**
 * Fields come last in the spread, so a builder's own key wins over the envelope's.
 */
function reply(fields, status = STATUS_OK, message = 'Success') {
  return { status, message, timeServer: Date.now(), ...fields };
}

function refusal(message) {
  return reply({}, STATUS_ERROR, message);
}

/**
 * Reads a number from a seed, a state file or a request without coercing it: 7 stays 7, while "7",
 * 1.5, null and undefined all give the fallback.
 */
function int(v, fallback) {
  return typeof v === 'number' && Number.isInteger(v) ? v : fallback;
}

/** Ms until the next Monday 00:00 UTC. */
function untilMonday(now) {
  const d = new Date(now);
  // getUTCDay counts from Sunday as 0, so Sunday gives 1 day and Tuesday 6. Monday gives 0, which
  // becomes 7: a week that starts on Monday lasts until the next one, not zero time.
  const days = (8 - d.getUTCDay()) % 7 || 7;
  const monday = Date.UTC(d.getUTCFullYear(), d.getUTCMonth(), d.getUTCDate() + days);
  return monday - now;
}

/**
 * Reads the seed and stops at the first broken reference. Later code looks pilots up by these
 * codes and uses the result unchecked, so a code missing from "pilots" has to fail here, with the
 * file and the place named.
 */
function loadSeed(file) {
  const seed = JSON.parse(fs.readFileSync(file, 'utf8'));
  if (!Array.isArray(seed.pilots) || seed.pilots.length === 0) throw new Error(`${file}: "pilots" is missing or empty`);
  const codes = new Set();
  for (const p of seed.pilots) {
    if (!Number.isInteger(p.code) || !p.name) throw new Error(`${file}: every pilot needs a whole "code" and a "name"`);
    if (codes.has(p.code)) throw new Error(`${file}: pilot code ${p.code} appears twice`);
    codes.add(p.code);
  }
  // Must run after the loop above has gathered every code.
  const known = (c, where) => {
    if (!codes.has(c)) throw new Error(`${file}: ${where} names pilot ${c}, who is not in "pilots"`);
  };
  const player = seed.player || {};
  for (const f of player.friends || []) known(f.code, 'player.friends');
  for (const c of player.requests || []) known(c, 'player.requests');
  for (const [a, b] of seed.friendships || []) { known(a, 'friendships'); known(b, 'friendships'); }
  for (const l of seed.leagues || []) {
    for (const list of ['top', 'group', 'previous']) for (const r of l[list] || []) known(r.code, `leagues[${l.type}].${list}`);
  }
  return seed;
}

/**
 * @param seed the parsed seed (see demo/seed.json)
 * @param options { statePath, weekMs, log(obj), push(code, event, payload) }
 */
function createDemo(seed, options = {}) {
  // With no log or push given, both do nothing, so the world also runs without a server around it.
  const log = options.log || (() => {});
  const push = options.push || (() => {});
  const firstCode = int(seed.firstAccountCode, 5001);

  // code -> account. Seeded pilots have no token: nobody can sign in as one.
  let accounts = new Map();
  let nextCode = firstCode;
  let weekEnd = 0;
  let weekNumber = 1;

  // A seeded pilot has the same shape as a player's account, but carries a card and a null token.
  // Other code tells the two apart by these: card for name and online state, token for sign-in and
  // saving.
  function pilotAccount(p) {
    return {
      code: p.code,
      token: null,
      clientData: null,
      card: p,
      friends: {},      // friend code -> { friendPoint: points they sent me, uncollected; isSendedPoint }
      requests: [],     // codes of pilots whose request to me waits
      coopPoint: 0,
      sendDay: 0,
      scores: {},       // league type -> this week's score
      lastSeen: Date.now() - int(p.minutesSinceOnline, 0) * 60000,
    };
  }

  // Fills the world from the seed alone. Pilots come first, because friendships and league scores
  // are written onto their accounts.
  function freshWorld() {
    accounts = new Map();
    for (const p of seed.pilots) accounts.set(p.code, pilotAccount(p));
    for (const [a, b] of seed.friendships || []) befriend(accounts.get(a), accounts.get(b));
    for (const l of seed.leagues || []) {
      for (const r of l.group || []) accounts.get(r.code).scores[l.type] = int(r.score, 0);
    }
    nextCode = firstCode;
    weekEnd = Date.now() + (options.weekMs || untilMonday(Date.now()));
  }

  // Makes the friendship on both sides and drops waiting requests in both directions. An entry
  // that already exists is kept, so befriending twice loses no uncollected points.
  function befriend(a, b) {
    if (!a.friends[b.code]) a.friends[b.code] = { friendPoint: 0, isSendedPoint: false };
    if (!b.friends[a.code]) b.friends[a.code] = { friendPoint: 0, isSendedPoint: false };
    a.requests = a.requests.filter((c) => c !== b.code);
    b.requests = b.requests.filter((c) => c !== a.code);
  }

  // ---- state file ----

  function save() {
    // Without a state path nothing is written, and the world lasts as long as the process.
    if (!options.statePath) return;
    const data = {
      nextCode, weekEnd, weekNumber,
      accounts: [...accounts.values()].filter((a) => a.token).map(({ card, sockets, ...rest }) => rest),
      pilots: [...accounts.values()].filter((a) => !a.token).map((a) => ({ code: a.code, friends: a.friends, requests: a.requests, scores: a.scores })),
    };
    // Writing a second file and renaming it over the first means that a crash in mid-write leaves
    // the previous state readable.
    const tmp = options.statePath + '.tmp';
    fs.writeFileSync(tmp, JSON.stringify(data));
    fs.renameSync(tmp, options.statePath);
  }

  // Lays the saved state over the world freshWorld has just built, so it has to run after it.
  // Returns false when there is no file to read.
  function restore() {
    if (!options.statePath || !fs.existsSync(options.statePath)) return false;
    const data = JSON.parse(fs.readFileSync(options.statePath, 'utf8'));
    nextCode = int(data.nextCode, firstCode);
    weekEnd = int(data.weekEnd, weekEnd);
    weekNumber = int(data.weekNumber, 1);
    for (const p of data.pilots || []) {
      const a = accounts.get(p.code);
      // A pilot since removed from the seed is skipped; one added since keeps its seeded state.
      if (!a) continue;
      a.friends = p.friends || {};
      a.requests = p.requests || [];
      a.scores = p.scores || {};
    }
    // No socket is connected yet, so counting starts again at 0.
    for (const a of data.accounts || []) accounts.set(a.code, { ...a, card: null, sockets: 0 });
    return true;
  }

  // ---- cards ----

  function playerCard(a) {
    // The name comes from the player's latest snapshot, so a rename there shows in other players'
    // lists at once.
    const name = (a.clientData && a.clientData.name) || `Pilot ${a.code}`;
    return { code: a.code, name, sex: '', country: '', pilotRank: 1, avatarIndex: 0 };
  }

  function slots(list) {
    return (list || []).map((e) => ({ id: int(e.id, 0), rank: int(e.rank, 1), subRank: int(e.subRank, 0), moduleNumber: 0, craftNumber: 0, state: 'Bought' }));
  }

  // Each medal list reads as gold, silver, bronze, and gaps count as 0: [2, 1] gives 2 gold, 1
  // silver and 0 bronze.
  function medals(m) {
    const one = (x) => ({ gold: int(x && x[0], 0), silver: int(x && x[1], 0), bronze: int(x && x[2], 0), tempGold: 0, tempSilver: 0, tempBronze: 0 });
    m = m || {};
    return {
      bombardingAchieve: one(m.bombarding), protectAchieve: one(m.protect), eventAchieve: one(m.event),
      stealthAchieve: one(m.stealth), assaultAchieve: one(m.assault),
    };
  }

  /** Another pilot's card as the game reads it, seen by the account `viewer`. */
  function card(code, viewer) {
    // The code must belong to an account, since a missing one would throw on the next line.
    const a = accounts.get(code);
    const p = a.card || playerCard(a);
    return {
      code,
      name: p.name,
      sex: p.sex || '',
      country: p.country || '',
      pilotRank: int(p.pilotRank, 1),
      avatarIndex: int(p.avatarIndex, 0),
      aircraftInSlots: [0, 0, 0, 0],
      wingmanInSlots: [0, 0, 0, 0],
      deviceInSlots: [0, 0, 0, 0],
      userEquipmentUsingInfo: {
        aircraftInSlotsInfo: slots(p.aircraft),
        wingmanInSlotsInfo: slots(p.wingmen),
        deviceInSlotsInfo: slots(p.devices),
      },
      achievements: medals(p.medals),
      isFriend: Boolean(viewer && viewer.friends[code]),
    };
  }

  // Seeded pilots are online when their card says so; players are online while at least one socket
  // is bound to them.
  function isOnline(a) {
    return a.card ? Boolean(a.card.online) : a.sockets > 0;
  }

  function onlineTime(a) {
    // Online: how long this session has lasted; offline: how long ago the pilot was last seen.
    return Math.max(0, Date.now() - a.lastSeen);
  }

  // Send flags start again every UTC day.
  function freshDay(a) {
    // Whole days since the epoch, so the number changes at 00:00 UTC whatever the server's time
    // zone.
    const day = Math.floor(Date.now() / DAY_MS);
    if (a.sendDay === day) return;
    a.sendDay = day;
    for (const f of Object.values(a.friends)) f.isSendedPoint = false;
  }

  // ---- sessions ----

  function createAccount(clientData) {
    const code = nextCode++;
    const a = {
      code, token: crypto.randomBytes(12).toString('hex'), clientData, card: null,
      friends: {}, requests: [], coopPoint: 0, sendDay: 0, scores: {}, lastSeen: Date.now(), sockets: 0,
    };
    accounts.set(code, a);
    const player = seed.player || {};
    for (const f of player.friends || []) {
      const other = accounts.get(f.code);
      // The entry must exist before its points and flag can be set, and befriend creates it with 0
      // and false.
      befriend(a, other);
      a.friends[f.code].friendPoint = int(f.friendPoint, 0);
      a.friends[f.code].isSendedPoint = Boolean(f.isSendedPoint);
    }
    for (const c of player.requests || []) if (!a.friends[c]) a.requests.push(c);
    a.coopPoint = int(player.coopPoint, 0);
    // Setting today's day keeps the seeded send flags. If it stayed 0, the first freshDay call
    // would clear them all.
    a.sendDay = Math.floor(Date.now() / DAY_MS);
    for (const l of seed.leagues || []) a.scores[l.type] = int(l.playerScore, 0);
    return a;
  }

  // Signs a socket in. A matching code and token resumes the account, a code not in the world or
  // none at all creates one, and a wrong token or a seeded pilot's code is refused before the
  // session is bound.
  function initSession(req, session) {
    const data = (req && req.accountData) || {};
    const server = data.serverData || {};
    const client = data.clientData || {};
    const known = accounts.get(server.code);
    if (known && (!known.token || known.token !== server.token)) return reply({ type: TYPE_INVALID_TOKEN });
    let a = known;
    let type = TYPE_OK;
    if (!a) {
      a = createAccount(client);
      type = TYPE_CREATE_NEW;
    }
    bind(session, a);
    const account = { clientData: a.clientData || client, serverData: { code: a.code, token: a.token, country: '' } };
    return reply({ type, account });
  }

  function bind(session, a) {
    // A repeated handshake for the same account must not count its socket twice, or the player
    // would stay online after disconnecting.
    if (session.code === a.code) return;
    // A socket that switches account first leaves the old one, which may go offline by that.
    unbind(session);
    session.code = a.code;
    // The clock restarts at the first socket only; a second device joins the running session.
    if (!a.sockets) a.lastSeen = Date.now();
    a.sockets = (a.sockets || 0) + 1;
    log({ type: 'session', socket: session.socketId, code: a.code });
  }

  // Lowers the account's socket count and, at 0, stamps the moment it went offline. A session that
  // never signed in passes through unchanged.
  function unbind(session) {
    const a = session.code !== undefined ? accounts.get(session.code) : null;
    if (a) {
      a.sockets = Math.max(0, (a.sockets || 1) - 1);
      if (!a.sockets) a.lastSeen = Date.now();
    }
    delete session.code;
  }

  // Replaces the account's snapshot as a whole; there is no merging. The sequence is the leading
  // number of whatChanged, so "12,gold" answers 12 and text without one answers 0.
  function updateAccount(req, session) {
    const data = (req && req.accountData) || {};
    const server = data.serverData || {};
    const a = accounts.get(session.code);
    const sequence = parseInt(String((req && req.whatChanged) || ''), 10);
    // The snapshot belongs to the session's account; a payload naming another one stores nothing.
    if (!a || server.code !== a.code || server.token !== a.token) return refusal('The update names another account than this session\'s.');
    if (data.clientData) a.clientData = data.clientData;
    return reply({ sequence: Number.isNaN(sequence) ? 0 : sequence });
  }

  // ---- friends and co-op points ----

  function other(code) {
    // Looks up the pilot a request points at. Codes are number keys, so a code sent as a string is
    // refused as unknown.
    const o = accounts.get(code);
    if (!o) throw new Refused(`No pilot has the code ${code}.`);
    return o;
  }

  // Marks a rule the player broke. answer turns it into an error reply, while other exceptions
  // pass through. Builders throw it before they change anything, so a refused request leaves the
  // world as it was.
  class Refused extends Error {}

  function friendList(me) {
    freshDay(me);
    const friends = Object.entries(me.friends).map(([code, f]) => {
      // Object keys are strings, but accounts is keyed by number.
      const o = accounts.get(Number(code));
      return { userInfo: card(o.code, me), friendPoint: f.friendPoint, isSendedPoint: f.isSendedPoint, onlineStatus: isOnline(o), onlineTime: onlineTime(o) };
    });
    return reply({ friends });
  }

  // Offers pilots with no tie to the player: no friends, and no request waiting in either
  // direction.
  function suggestions(me, req) {
    const number = Math.max(1, int(req.number, 5));
    const pool = [...accounts.values()]
      .filter((o) => o.code !== me.code && !me.friends[o.code] && !me.requests.includes(o.code) && !o.requests.includes(me.code))
      .map((o) => o.code);
    // A new handful each time: start at a different place in the pool.
    me.suggestFrom = ((me.suggestFrom || 0) + number) % Math.max(1, pool.length);
    const picked = [];
    for (let i = 0; i < Math.min(number, pool.length); i++) picked.push(pool[(me.suggestFrom + i) % pool.length]);
    return reply({ friends: picked.map((c) => card(c, me)) });
  }

  function search(me, req) {
    const query = String(req.searchQuery || '').trim().toLowerCase();
    // Without types the query is tried as a code and as part of a name. An empty query matches
    // nobody.
    const types = Array.isArray(req.searchTypes) && req.searchTypes.length > 0 ? req.searchTypes : [0, 1];
    const page = Math.max(0, int(req.skip, 0));
    const size = Math.max(1, int(req.number, 10));
    const match = (o) => {
      const c = o.card || playerCard(o);
      return types.some((t) =>
        (t === 0 && String(o.code) === query)
        || (t === 1 && query.length > 0 && String(c.name).toLowerCase().includes(query))
        || (t === 2 && query.length > 0 && String(c.country || '').toLowerCase() === query)
        || (t === 3 && query.length > 0 && String(c.sex || '').toLowerCase() === query));
    };
    const all = [...accounts.values()].filter((o) => o.code !== me.code && match(o));
    // skip counts pages, not pilots: skip 1 with number 10 returns the 11th to the 20th match.
    return reply({ friends: all.slice(page * size, (page + 1) * size).map((o) => card(o.code, me)) });
  }

  // Ends in one of three ways: a friendship at once when the other side had already asked or
  // accepts by itself, a waiting request, or no change when the same request is already waiting.
  function addRequest(me, req) {
    const o = other(req.receiverCode);
    if (o.code === me.code) throw new Refused('A pilot cannot befriend themselves.');
    if (me.friends[o.code]) throw new Refused(`${o.code} is already a friend.`);
    if (me.requests.includes(o.code)) {
      befriend(me, o); // they asked first: asking back accepts
    } else if (!o.requests.includes(me.code)) {
      o.requests.push(me.code);
      // Seeded pilots who accept requests do so at once, so that the demo shows the new friend.
      if (o.card && o.card.acceptsRequests) befriend(me, o);
    }
    return reply({});
  }

  function accept(me, req) {
    const o = other(req.friendCode);
    if (!me.requests.includes(o.code)) throw new Refused(`${o.code} has sent no friend request.`);
    befriend(me, o);
    return reply({});
  }

  function clearRequest(me, req) {
    // A friendCode of -1, or one that is no whole number, empties the whole list.
    const code = int(req.friendCode, -1);
    me.requests = code === -1 ? [] : me.requests.filter((c) => c !== code);
    return reply({});
  }

  // Removes both sides, as befriend wrote both. Points not yet collected from that friend go with
  // the entry.
  function unfriend(me, req) {
    const o = other(req.friendCode);
    delete me.friends[o.code];
    delete o.friends[me.code];
    return reply({});
  }

  // Moves the points friends have sent into the player's own total and answers with that total,
  // not with the sum just collected.
  function collect(me) {
    let sum = 0;
    for (const f of Object.values(me.friends)) {
      sum += f.friendPoint;
      f.friendPoint = 0;
    }
    me.coopPoint += sum;
    return reply({ friendPoint: me.coopPoint });
  }

  function sendPoints(me) {
    freshDay(me);
    // Every friend gets at least 1 point, even when the seed sets 0 or nothing.
    const each = Math.max(1, int(seed.pointsPerSend, 1));
    let sent = 0;
    for (const [code, f] of Object.entries(me.friends)) {
      if (f.isSendedPoint) continue;
      f.isSendedPoint = true;
      // The points wait in the friend's entry for this player, where the friend's own collect
      // finds them.
      const back = accounts.get(Number(code)).friends[me.code];
      if (back) back.friendPoint += each;
      sent++;
    }
    // Counts the friends served, not the points: 3 friends at 5 points each answer 3, and a second
    // send on the same day answers 0.
    return reply({ point: sent });
  }

  function spend(me, req) {
    // A missing or fractional amount becomes -1 and is refused, like 0 or more than the player
    // owns.
    const points = int(req.spendPoint, -1);
    if (points <= 0 || points > me.coopPoint) throw new Refused(`Cannot spend ${points} of ${me.coopPoint} co-op points.`);
    me.coopPoint -= points;
    return reply({ friendPoint: me.coopPoint });
  }

  function setSendStatus(me, req) {
    freshDay(me);
    // Codes of pilots who are no friends are passed over without an error.
    for (const c of Array.isArray(req.friendCodes) ? req.friendCodes : []) {
      if (me.friends[c]) me.friends[c].isSendedPoint = Boolean(req.isSended);
    }
    return reply({});
  }

  // An invitation makes the two friends directly, with no request to accept. A player's own code
  // changes nothing.
  function byInvite(me, req) {
    const o = other(req.invitedByCode);
    if (o.code !== me.code) befriend(me, o);
    return reply({});
  }

  // ---- leagues ----

  function league(type) {
    return (seed.leagues || []).find((l) => l.type === type);
  }

  // Sorts by score, highest first, and numbers the rows from 1. Equal scores still get different
  // ranks, in the order of the list given.
  function rows(list, me, scoreOf) {
    const sorted = list.map((r) => ({ ...r, score: scoreOf(r) })).sort((x, y) => y.score - x.score);
    return sorted.map((r, i) => ({ maxLevel: int(r.maxLevel, 0), rankChange: int(r.rankChange, 0), score: r.score, rank: i + 1, simpleUserInfo: card(r.code, me) }));
  }

  function groupRows(me, type) {
    const l = league(type);
    if (!l) return [];
    // The player is added last, and the sort is stable, so a rival with the same score ranks
    // ahead.
    const list = (l.group || []).map((r) => ({ ...r })).concat([{ code: me.code, rankChange: 0, maxLevel: 0 }]);
    return rows(list, me, (r) => int(accounts.get(r.code).scores[type], 0));
  }

  function topLeague(me, req) {
    const type = int(req.type, 0);
    const l = league(type);
    if (!l) return reply({ type, myRank: 0, myRankChange: 0, data: [] });
    const data = rows(l.top || [], me, (r) => int(r.score, 0));
    const mine = int(me.scores[type], 0);
    // With top scores 900, 700 and 500, a player at 600 has two above and ranks 3rd. At 400 all
    // three are above, so the rank is playersAhead plus one, or 4 when the seed gives none.
    const above = data.filter((r) => r.score > mine).length;
    const myRank = above < data.length ? above + 1 : int(l.playersAhead, data.length) + 1;
    return reply({ type, myRank, myRankChange: 0, data });
  }

  function yourLeague(me, req) {
    const type = int(req.type, 0);
    return reply({ type, data: groupRows(me, type) });
  }

  function previousLeague(me, req) {
    const type = int(req.type, 0);
    // Lists kept by newWeek win over the seed's. Their cards are built again, so names and friend
    // marks are current while scores and ranks stay as they ended.
    const kept = me.previous && me.previous[type];
    if (kept) return reply({ type, data: kept.map((r) => ({ ...r, simpleUserInfo: card(r.simpleUserInfo.code, me) })) });
    const l = league(type);
    return reply({ type, data: l ? rows(l.previous || [], me, (r) => int(r.score, 0)) : [] });
  }

  function leagueScore(me, req) {
    const type = int(req.type, -1);
    if (!league(type)) throw new Refused(`There is no league ${req.type}.`);
    // The new score replaces the old one even when it is lower; a negative or non-whole one is
    // stored as 0.
    me.scores[type] = Math.max(0, int(req.score, 0));
    return reply({});
  }

  /** The player's waiting league prizes, one reply per league that has any. */
  function rewardReplies(me) {
    const out = [];
    // League types became strings as object keys, hence the Number below.
    for (const [type, list] of Object.entries(me.rewards || {})) {
      const open = list.filter((r) => !r.sent);
      if (open.length > 0) out.push({ event: 'sc_check_reward_rsp', payload: reply({ leagueType: Number(type), personalLeagueResult: open }) });
    }
    return out;
  }

  function checkReward(me, req) {
    const out = rewardReplies(me);
    // Marks every prize as sent once the client confirms, so rewardReplies leaves them out from
    // the next call on.
    if (req.received) for (const list of Object.values(me.rewards || {})) for (const r of list) r.sent = true;
    return out.length > 0 ? out : [{ event: 'sc_check_reward_rsp', payload: reply({ leagueType: 0, personalLeagueResult: [] }) }];
  }

  function nextMonday() {
    // Time left in milliseconds, not a date, and 0 once the week is over.
    return reply({ timestamp: Math.max(0, weekEnd - Date.now()) });
  }

  /** Ends the league week now: prizes for each player's top three places, last week's lists kept, scores back to 0. */
  function newWeek() {
    const now = Date.now();
    const players = [...accounts.values()].filter((a) => a.token);
    for (const me of players) {
      me.previous = {};
      me.rewards = me.rewards || {};
      for (const l of seed.leagues || []) {
        // Read before any score is reset below: the lists and prizes need the scores of the week
        // that is ending.
        const data = groupRows(me, l.type);
        me.previous[l.type] = data;
        const mine = data.find((r) => r.simpleUserInfo.code === me.code);
        if (mine && mine.rank <= 3 && mine.score > 0) {
          me.rewards[l.type] = (me.rewards[l.type] || []).concat([{
            type: l.type, rank: mine.rank, name: `${l.name || 'League'} week ${weekNumber}`, gem: LEAGUE_PRIZE_GEMS[mine.rank - 1], sent: false, date: now,
          }]);
        }
      }
    }
    // Only players are cleared here; the rivals get new scores in the next loop.
    for (const a of players) for (const l of seed.leagues || []) a.scores[l.type] = 0;
    // The seeded rivals start the new week with a fresh share of their usual scores.
    for (const l of seed.leagues || []) {
      // The factor runs from 0.5 to 1.4 and depends on week and code alone, so a replay gives the
      // same scores. In week 1 a rival with code 1005 and a usual 1000 gets digit 2, factor 0.7
      // and score 700.
      for (const r of l.group || []) accounts.get(r.code).scores[l.type] = Math.round(int(r.score, 0) * (0.5 + ((weekNumber * 7 + r.code) % 10) / 10));
    }
    weekNumber++;
    // Must be set before the pushes, since nextMonday reads it.
    weekEnd = now + (options.weekMs || untilMonday(now));
    for (const me of players) {
      // Players who are away find their prizes later through cs_check_reward.
      if (!me.sockets) continue;
      push(me.code, 'sc_new_week', reply({}));
      for (const r of rewardReplies(me)) push(me.code, r.event, r.payload);
      push(me.code, 'sc_next_monday', nextMonday());
    }
    save();
    log({ type: 'new-week', week: weekNumber, weekEnd });
  }

  // ---- dispatch ----

  const answers = {
    cs_get_friends: ['sc_get_friends', friendList],
    cs_get_friend_point: ['sc_get_friend_point', (me) => reply({ friendPoint: me.coopPoint })],
    cs_get_suggest_friend: ['sc_get_suggest_friend', suggestions],
    cs_find_friend: ['sc_find_friend', search],
    cs_get_friend_requests: ['sc_get_friend_requests', (me) => reply({ accounts: me.requests.map((c) => card(c, me)) })],
    cs_add_request_friend: ['sc_add_request_friend', addRequest],
    cs_add_friend: ['sc_add_friend', accept],
    cs_clear_friend_request: ['sc_clear_friend_request', clearRequest],
    cs_unfriend: ['sc_unfriend', unfriend],
    cs_collect_friend_point: ['sc_collect_friend_point', collect],
    cs_send_friend_point: ['sc_send_friend_point', sendPoints],
    cs_spend_friend_point: ['sc_spend_friend_point', spend],
    cs_set_sendpoint_status: ['sc_set_sendpoint_status', setSendStatus],
    cs_add_friend_fb: ['sc_add_friend_fb', () => reply({})],
    cs_add_friend_by_invite: ['sc_add_friend_by_invite', byInvite],
    cs_check_is_friend: ['sc_check_is_friend', (me, req) => reply({ isFriend: Boolean(me.friends[int(req.friendCode, -1)]) })],
    cs_leaderboard: ['sc_leaderboard_rsp', topLeague],
    cs_your_league: ['sc_your_league_rsp', yourLeague],
    cs_your_league_previous: ['sc_your_league_previous', previousLeague],
    cs_league_score: ['sc_league_score_rsp', leagueScore],
  };

  /**
   * The answers to one request on a socket whose session state is `session` (the socket's own
   * data), as a list of { event, payload }; null when this mode does not handle the event.
   */
  function answer(event, args, session) {
    const req = args.length > 0 && args[0] && typeof args[0] === 'object' ? args[0] : {};
    if (event === 'cs_init_session') {
      const r = initSession(req, session);
      // A refused handshake changes nothing, so it is neither saved nor followed by the time left
      // in the week.
      if (r.type !== TYPE_INVALID_TOKEN) save();
      const out = [{ event: 'sc_init_session', payload: r }];
      if (r.type !== TYPE_INVALID_TOKEN) out.push({ event: 'sc_next_monday', payload: nextMonday() });
      return out;
    }
    if (event === 'cs_update_account') {
      const r = updateAccount(req, session);
      if (r.status === STATUS_OK) save();
      else log({ type: 'refused', socket: session.socketId, event, reason: r.message });
      return [{ event: 'sc_update_account_rsp', payload: r }];
    }
    if (event === 'cs_check_reward') {
      const me = accounts.get(session.code);
      if (!me) return [{ event: 'sc_check_reward_rsp', payload: refuse(session, event, 'No session yet: send cs_init_session first.') }];
      const out = checkReward(me, req);
      save();
      return out;
    }
    const entry = answers[event];
    if (!entry) return null;
    const [replyEvent, build] = entry;
    const me = accounts.get(session.code);
    if (!me) return [{ event: replyEvent, payload: refuse(session, event, 'No session yet: send cs_init_session first.') }];
    const field = ACTOR_FIELD[event];
    // A strict comparison, so the right code sent as a string is refused too.
    if (field && req[field] !== me.code) {
      return [{ event: replyEvent, payload: refuse(session, event, `The request names account ${JSON.stringify(req[field])}, not this session's account.`) }];
    }
    // A request in neither ACTOR_FIELD nor SESSION_ONLY counts as not handled, so a new entry in
    // answers must be added to one of them as well.
    if (!field && !SESSION_ONLY.has(event)) return null;
    try {
      const r = build(me, req);
      // Saved even after plain reads, because some of them change the account: friendList may
      // reset the send flags and suggestions moves its starting place.
      save();
      return [{ event: replyEvent, payload: r }];
    } catch (e) {
      if (!(e instanceof Refused)) throw e;
      return [{ event: replyEvent, payload: refuse(session, event, e.message) }];
    }
  }

  // Builds the error reply and also logs it with the socket, so a refused request shows on the
  // server side too.
  function refuse(session, event, message) {
    log({ type: 'refused', socket: session.socketId, event, reason: message });
    return refusal(message);
  }

  function disconnected(session) {
    unbind(session);
  }

  // The order matters: restore needs the seeded pilots in place to write onto.
  freshWorld();
  const restored = restore();

  return {
    answer,
    disconnected,
    newWeek,
    nextMonday,
    // Takes a code instead of an account, and gives an empty list for an unknown one.
    rewardReplies: (code) => (accounts.get(code) ? rewardReplies(accounts.get(code)) : []),
    // A getter, because newWeek moves the value; a plain property would keep the first week's end.
    get weekEnd() { return weekEnd; },
    restored,
    save,
  };
}

module.exports = { createDemo, loadSeed, untilMonday };
