'use strict';
// The game server's usual answers, for tests that want a server that behaves rather than one they
// script event by event. Accounts live in memory for the peer's lifetime. A test's own rules win
// over these answers.

const TYPE_INVALID_TOKEN = -1;
const TYPE_OK = 0;
const TYPE_CREATE_NEW = 1;

/**
 * Each call makes its own account map and code counter, so two catalogues share no accounts.
 * Callers get just answer, which looks the event up in answers and runs the builder found there.
 */
function createCatalogue() {
  const accounts = new Map(); // code -> { token, clientData }
  let nextCode = 1001;

  // Fields are spread last, so a builder can replace status or message as well as add keys of its
  // own.
  function reply(fields) {
    return { status: 0, message: 'Success', timeServer: Date.now(), ...fields };
  }

  function newToken() {
    return require('node:crypto').randomBytes(12).toString('hex');
  }

  // Signs in by code, then token. A known code with another token gets the invalid-token type and
  // no account; an unknown or missing code opens a new account, the first one being 1001.
  function initSession(req) {
    const data = (req && req.accountData) || {};
    const server = data.serverData || {};
    const client = data.clientData || {};
    // Keys are numbers, so a client has to send 1001 back as a number: the string "1001" would
    // miss the map and open another account.
    const known = accounts.get(server.code);
    if (known && known.token !== server.token) return reply({ type: TYPE_INVALID_TOKEN });
    if (known) {
      // A returning player gets the stored clientData, not the one just sent.
      const account = { clientData: known.clientData, serverData: { code: server.code, token: known.token, country: '' } };
      return reply({ type: TYPE_OK, account });
    }
    const code = nextCode++;
    const token = newToken();
    accounts.set(code, { token, clientData: client });
    return reply({ type: TYPE_CREATE_NEW, account: { clientData: client, serverData: { code, token, country: '' } } });
  }

  // The snapshot is replaced only when code and token both match and a new one was sent; the reply
  // has the same form either way.
  function updateAccount(req) {
    const data = (req && req.accountData) || {};
    const server = data.serverData || {};
    const known = accounts.get(server.code);
    if (known && known.token === server.token && data.clientData) known.clientData = data.clientData;
    // parseInt reads the leading digits, so "12,gold" gives 12, while missing or wordy text gives
    // NaN and is answered as 0.
    const sequence = parseInt(String((req && req.whatChanged) || ''), 10);
    return reply({ sequence: Number.isNaN(sequence) ? 0 : sequence });
  }

  // League replies echo the type asked for, or 0 when it is not a number.
  const type = (req) => (req && typeof req.type === 'number' ? req.type : 0);

  // request event -> [reply event, build reply from the request]
  const answers = {
    cs_init_session: ['sc_init_session', initSession],
    cs_update_account: ['sc_update_account_rsp', updateAccount],
    cs_load_game_log: ['sc_load_game_log', () => reply({})],
    cs_ad_log: ['sc_ad_log', (req) => reply({ sessionId: (req && req.sessionId) || '' })],
    cs_update_ad_log: ['sc_update_ad_log', () => reply({})],
    cs_get_friends: ['sc_get_friends', () => reply({ friends: [] })],
    cs_get_suggest_friend: ['sc_get_suggest_friend', () => reply({ friends: [] })],
    cs_find_friend: ['sc_find_friend', () => reply({ friends: [] })],
    cs_get_friend_requests: ['sc_get_friend_requests', () => reply({ accounts: [] })],
    cs_get_friend_point: ['sc_get_friend_point', () => reply({ friendPoint: 0 })],
    cs_collect_friend_point: ['sc_collect_friend_point', () => reply({ friendPoint: 0 })],
    cs_send_friend_point: ['sc_send_friend_point', () => reply({ point: 0 })],
    cs_spend_friend_point: ['sc_spend_friend_point', () => reply({ friendPoint: 0 })],
    cs_add_friend: ['sc_add_friend', () => reply({})],
    cs_add_request_friend: ['sc_add_request_friend', () => reply({})],
    cs_unfriend: ['sc_unfriend', () => reply({})],
    cs_clear_friend_request: ['sc_clear_friend_request', () => reply({})],
    cs_add_friend_fb: ['sc_add_friend_fb', () => reply({})],
    cs_add_friend_by_invite: ['sc_add_friend_by_invite', () => reply({})],
    cs_set_sendpoint_status: ['sc_set_sendpoint_status', () => reply({})],
    cs_check_is_friend: ['sc_check_is_friend', () => reply({ isFriend: false })],
    cs_leaderboard: ['sc_leaderboard_rsp', (req) => reply({ type: type(req), myRank: 0, myRankChange: 0, data: [] })],
    cs_your_league: ['sc_your_league_rsp', (req) => reply({ type: type(req), data: [] })],
    cs_your_league_previous: ['sc_your_league_previous', (req) => reply({ type: type(req), data: [] })],
    cs_league_score: ['sc_league_score_rsp', () => reply({})],
    cs_check_reward: ['sc_check_reward_rsp', () => reply({ leagueType: 0, personalLeagueResult: [] })],
  };

  /** The usual answer to a request, or null when the server sends none. */
  function answer(event, args) {
    const entry = answers[event];
    if (!entry) return null;
    // Builders get null when the first argument is missing or no object, which is why they test
    // req before reading a field.
    const req = args.length > 0 && args[0] && typeof args[0] === 'object' ? args[0] : null;
    return { event: entry[0], payload: entry[1](req) };
  }

  return { answer };
}

module.exports = { createCatalogue };
