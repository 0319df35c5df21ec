#!/usr/bin/env python3
"""Writes oauth1-signatures.json: OAuth 1.0a HMAC-SHA1 signatures (RFC 5849, section 3.4) of fixed requests,
computed with Python's standard library alone, for the client's signature tests to compare against."""
import base64
import hashlib
import hmac
import json
from urllib.parse import parse_qsl, quote, urlsplit


def enc(text):
    # RFC 3986 unreserved characters stay; every other UTF-8 byte becomes %XX.
    return quote(text, safe='')


def base_string(method, url, params):
    parts = urlsplit(url)
    default_port = {'http': 80, 'https': 443}[parts.scheme]
    host = parts.hostname + ('' if parts.port in (None, default_port) else ':' + str(parts.port))
    base_uri = parts.scheme.lower() + '://' + host.lower() + parts.path
    pairs = [(enc(k), enc(v)) for k, v in params + parse_qsl(parts.query, keep_blank_values=True)]
    normalized = '&'.join(k + '=' + v for k, v in sorted(pairs))
    return method.upper() + '&' + enc(base_uri) + '&' + enc(normalized)


def vector(name, method, url, consumer_secret, params):
    text = base_string(method, url, params)
    key = (enc(consumer_secret) + '&').encode()
    signature = base64.b64encode(hmac.new(key, text.encode(), hashlib.sha1).digest()).decode()
    signed = params + [('oauth_signature', signature)]
    return {
        'name': name,
        'method': method,
        'url': url,
        'consumerSecret': consumer_secret,
        'parameters': [[k, v] for k, v in params],
        'baseString': text,
        'signature': signature,
        'authorization': 'OAuth ' + ','.join(enc(k) + '="' + enc(v) + '"' for k, v in signed),
    }


request_token = [
    ('oauth_callback', 'zarvo-oauth-kpn://twitter-callback'),
    ('oauth_consumer_key', 'kelpar key+01/\u00fc'),
    ('oauth_signature_method', 'HMAC-SHA1'),
    ('oauth_timestamp', '1769932800'),
    ('oauth_nonce', '4f0c8a1e9b2d4c6fa1b3c5d7e9f10213'),
    ('oauth_version', '1.0'),
]
with_token = request_token[:-1] + [('oauth_version', '1.0'), ('oauth_token', 'req-T0k3n')]

vectors = [
    vector('request token', 'POST', 'https://api.twitter.com/oauth/request_token', 's3cret&key=\u00fc~', request_token),
    vector('port, query and token', 'post', 'http://127.0.0.1:8080/oauth/access_token?b=2&a=1&a=0', 'plain-secret', with_token),
]
with open('oauth1-signatures.json', 'w', encoding='utf-8') as out:
    json.dump(vectors, out, indent=2, ensure_ascii=False)
    out.write('\n')
